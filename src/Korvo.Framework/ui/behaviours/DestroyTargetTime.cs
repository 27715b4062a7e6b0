/// <summary>Destroys its object some time after its first frame.</summary>
public sealed class DestroyTargetTime : Component
{
    /// <summary>In seconds of game time.</summary>
    public float destroyTime = 1;

    protected override void OnFirstFrame() => SceneObject.Destroy(destroyTime);
}
