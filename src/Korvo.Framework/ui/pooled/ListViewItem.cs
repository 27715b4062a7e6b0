using Korvo.Engine.UI;

namespace Qev.Script;

/// <summary>A cell of a <see cref="ListView"/> and the script's object in it, which may be missing.</summary>
public sealed class ListViewItem
{
    public int index;
    public SceneObject? sceneObject;

    public UiRect? RectTrans => sceneObject is { IsAlive: true, Transform: UiRect rect } ? rect : null;

    public Vector2 AnchoredPosition
    {
        get => RectTrans?.AnchoredPosition ?? Vector2.Zero;
        set => RectTrans?.AnchoredPosition = value;
    }

    public Vector2 LocalPosition
    {
        get => RectTrans?.LocalPosition.AsVector2() ?? Vector2.Zero;
        set => RectTrans?.LocalPosition = new Vector3(value, 0);
    }

    /// <summary>Also anchors the object by its centre at its parent's, which cell positions count from.</summary>
    public void SetSize(Vector2 size)
    {
        var centre = new Vector2(0.5f);
        RectTrans?.Pivot = centre;
        RectTrans?.Place(centre, centre, AnchoredPosition, size);
    }

    public void MoveToLastSibling() => RectTrans?.MoveToLastSibling();
}
