/// <summary>Follows another object's local position without turning with it.</summary>
public sealed class KeepForward : Component
{
    /// <summary>The object's own transform; nothing follows until it is set.</summary>
    public Transform? trans;

    public Transform? target;

    /// <summary>A rotation that editing tools record; the game does not read it.</summary>
    public Quaternion rot = Quaternion.Identity;

    protected override void OnLateFrame()
    {
        if (trans is { IsAlive: true } && target is { IsAlive: true })
        {
            Transform.LocalPosition = target.LocalPosition;
        }
    }
}
