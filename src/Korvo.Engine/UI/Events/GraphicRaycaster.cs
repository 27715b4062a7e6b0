namespace Korvo.Engine.UI;

/// <summary>Lets pointers hit the graphics of its object's canvas, where they were last drawn.</summary>
[Export]
[Requires(typeof(Canvas))]
public sealed class GraphicRaycaster : Raycaster
{
    public override void Raycast(Vector2 screenPoint, List<PointerHit> hits) =>
        GetComponent<Canvas>()?.Batcher?.Raycast(screenPoint, hits);
}
