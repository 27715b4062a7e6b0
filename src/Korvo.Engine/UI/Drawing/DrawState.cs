namespace Korvo.Engine.UI;

/// <summary>What an object inherits on the way down from its canvas, in the root canvas's space.</summary>
internal readonly record struct DrawState(Matrix4x4 ToCanvas, Rect? Clip, float Alpha, bool BlocksRaycasts)
{
    /// <summary>The state after the canvas groups at and above a transform.</summary>
    public static DrawState Inherited(Transform? transform) =>
        transform is null ? new DrawState(default, null, 1, true) : Inherited(transform.Parent).Through(transform);

    /// <summary>The state after the canvas group of this transform.</summary>
    public DrawState Through(Transform transform) => transform.GetRunning<CanvasGroup>() is { } group
        ? this with { Alpha = Alpha * group.Alpha, BlocksRaycasts = BlocksRaycasts && group.BlocksRaycasts }
        : this;

    /// <summary>The visible part of a local rectangle, in canvas space.</summary>
    public Rect Visible(Rect local)
    {
        var area = UiRect.Transformed(local, ToCanvas);
        return Clip is { } clip ? area.Intersect(clip) : area;
    }
}
