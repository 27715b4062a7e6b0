using Korvo.Engine.UI;

namespace Qev.Script;

/// <summary>
/// Gives fixed children the look of a <see cref="ScrollRectScaleLayout"/> at its first item. The last child takes the
/// middle, so that it is drawn on top, and the others follow to its right.
/// </summary>
public sealed class ScrollRectScaleLoop : LayoutGroup
{
    public float middleRate = 0.5f;
    public ScrollRectScaleLayout.LayoutType layoutType;
    public float spaceing;
    public Vector2 cellSize = new(100);
    public Vector2 cellScale = Vector2.One;
    public Vector2 middleScaleOffset;
    public Vector2 positionOffset;
    public int scaleItemNum = 3;
    public float contentOffset;

    private CarouselScale Scale => new(cellScale, middleScaleOffset, scaleItemNum);

    protected override LayoutSizes Measure(Axis axis) => default;

    protected override void Arrange(Axis axis)
    {
        if (axis != Axis.Horizontal || layoutType != ScrollRectScaleLayout.LayoutType.Horizontal)
        {
            return;
        }

        var left = contentOffset + UiRect.Size.X * middleRate - cellSize.X / 2;
        var top = (UiRect.Size.Y - cellSize.Y) / 2;
        for (var cell = LayoutChildren.Count - 1; cell >= 0; cell--)
        {
            var child = LayoutChildren[^(cell + 1)];
            child.LocalScale = new Vector3(Scale.CalScale(cell), 1);
            child.MoveToLastSibling();
            Place(child, Axis.Horizontal, left + cell * (cellSize.X + spaceing), cellSize.X);
            Place(child, Axis.Vertical, top - Lift(cell), cellSize.Y);
        }
    }

    private float Lift(int cell)
    {
        var growth = Scale.MiddleGrowth == 0 ? 1 : Scale.MiddleGrowth;
        return cell == 0 ? positionOffset.Y : positionOffset.Y / growth * (Scale.CalScale(cell).Y - 1);
    }
}
