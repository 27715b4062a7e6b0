namespace Korvo.Engine.UI;

/// <summary>How a line of children is laid out on one axis.</summary>
/// <param name="IsAlong">Whether the line runs along this axis, and not across it.</param>
/// <param name="SetsSize">Whether the group sizes the children; otherwise each keeps its own size.</param>
/// <param name="Expands">Whether every child takes a share of the free room, flexible or not.</param>
/// <param name="UsesScale">Whether a scaled child takes up its scaled size.</param>
public readonly record struct LinePass(
    Axis Axis, bool IsAlong, float Spacing, bool SetsSize, bool Expands, bool UsesScale = false)
{
    internal LayoutSizes RequestOf(UiRect child)
    {
        var own = child.Size.Along(Axis);
        var request = SetsSize ? LayoutSystem.SizesOf(child, Axis) : new LayoutSizes(own, own, 0);
        return Expands ? request with { Flexible = MathF.Max(request.Flexible, 1) } : request;
    }

    internal float ScaleOf(UiRect child) => UsesScale ? child.LocalScale[(int)Axis] : 1;

    internal float Combine(float total, float size) => IsAlong ? total + size : MathF.Max(total, size);
}
