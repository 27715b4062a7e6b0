namespace Korvo.Engine.UI;

/// <summary>Tells the <see cref="EventSystem"/>, while it is enabled, which objects lie under a pointer.</summary>
public abstract class Raycaster : Component
{
    /// <summary>Adds the objects under the screen point to the list, the topmost first.</summary>
    public abstract void Raycast(Vector2 screenPoint, List<PointerHit> hits);

    protected override void OnEnable() => EventSystem.Raycasters.Add(this);

    protected override void OnDisable() => EventSystem.Raycasters.Remove(this);
}
