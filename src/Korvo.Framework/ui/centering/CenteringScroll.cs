using Korvo.Engine.UI;

/// <summary>
/// Sits on a scroll view whose content has a grid layout group, and glides the content after a drag until one child is
/// in the middle of the view.
/// </summary>
public abstract class CenteringScroll : UiBehaviour
{
    /// <summary>The share of the remaining way that is covered in a second.</summary>
    [Export]
    public float centerSpeed = 9;

    /// <summary>For each child, the content's position that centres it.</summary>
    protected List<float> childrenPos { get; } = [];

    protected UiRect? container { get; private set; }

    protected float targetPos { get; set; }

    protected bool isCentering { get; set; }

    protected ScrollView? FindScrollView()
    {
        var scrollView = SceneObject.GetComponent<ScrollView>();
        container = scrollView?.Content;
        if (scrollView is null)
        {
            ConsoleLog.Error($"{GetType().Name} on {SceneObject.Name}: the scroll view is missing.");
        }

        return scrollView;
    }

    protected GridLayoutGroup? FindGrid()
    {
        var grid = container?.SceneObject.GetComponent<GridLayoutGroup>();
        if (grid is null)
        {
            ConsoleLog.Error($"{GetType().Name} on {SceneObject.Name}: the content has no grid layout group.");
        }

        return grid;
    }

    /// <summary>Appends a position for each child, and one for a content without children.</summary>
    protected void AppendPositions(GridLayoutGroup grid, Axis axis)
    {
        // Later children come into view as the content moves left, or up.
        var sign = axis == Axis.Horizontal ? 1 : -1;
        var first = (UiRect.Size - grid.CellSize).Along(axis) / 2;
        var pitch = (grid.CellSize + grid.Spacing).Along(axis);
        for (var i = 0; i < Math.Max(grid.Transform.ChildCount, 1); i++)
        {
            childrenPos.Add(sign * (first - pitch * i));
        }
    }

    /// <summary>The index of the nearest position; the first of equally near ones.</summary>
    protected int NearestTo(float position) =>
        childrenPos.Index().MinBy(child => MathF.Abs(child.Item - position)).Index;

    protected void GlideTo(int index)
    {
        targetPos = childrenPos[index];
        isCentering = true;
    }

    /// <summary>One frame of the glide, which ends within <paramref name="arrival"/> of the target.</summary>
    protected float Glide(float position, float arrival)
    {
        position = Scalar.Lerp(position, targetPos, centerSpeed * GameTime.Delta);
        isCentering = MathF.Abs(position - targetPos) >= arrival;
        return position;
    }

    protected SceneObject? ChildAt(int index) =>
        container is not null && index < container.ChildCount ? container.GetChild(index).SceneObject : null;
}
