using Korvo.Engine.UI;

/// <summary>
/// Centres one child of a horizontal scroll view after each drag; a short swipe advances by one child.
/// </summary>
[Export]
public sealed class CenterOnChild : CenteringScroll, IDragHandler
{
    /// <summary>The drag, in cells, that advances by one child.</summary>
    public float dragDistance = 0.2f;

    public OnCenterHandler? onCenter;

    private ScrollView? _scrollView;
    private GridLayoutGroup? grid;
    private int dragDirection = 1;
    private Vector2 afterPointEventPos;
    private float afterGrid_x;
    private int nowChildIndex;

    public delegate void OnCenterHandler(SceneObject centerChild, int index);

    /// <summary>Computes the positions again, after the children changed.</summary>
    public void RestPosition()
    {
        if (grid is { IsAlive: true })
        {
            childrenPos.Clear();
            AppendPositions(grid, Axis.Horizontal);

            // Without this room the elastic ends would hold the outer children back from the middle.
            _scrollView?.ContentMargin = new Vector2(MathF.Max(childrenPos[0], 0), 0);
        }
    }

    public void SetPosByIndex(int index)
    {
        if (childrenPos.Count > 0)
        {
            GlideTo(Math.Clamp(index, 0, childrenPos.Count - 1));
        }
    }

    // A swipe is measured from where it starts, whatever moved the content there.
    void IDragHandler.OnBeginDrag(PointerEvent pointer)
    {
        afterPointEventPos = pointer.PressPosition;
        if (container is not null && childrenPos.Count > 0)
        {
            afterGrid_x = container.AnchoredPosition.X;
            nowChildIndex = NearestTo(afterGrid_x);
        }
    }

    public void OnDrag(PointerEvent pointer)
    {
        isCentering = false;
        dragDirection = pointer.Position.X > afterPointEventPos.X ? -1 : 1;
        afterPointEventPos = pointer.Position;
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        if (container is null || grid is null)
        {
            return;
        }

        var index = FindClosestPos(container.AnchoredPosition.X, grid.CellSize);
        GlideTo(index);
        if (ChildAt(index) is { } child)
        {
            onCenter?.Invoke(child, index);
        }
    }

    protected override void OnCreate()
    {
        _scrollView = FindScrollView();
        grid = _scrollView is null ? null : FindGrid();
        if (grid is not null)
        {
            _scrollView?.Movement = ScrollMovement.Elastic;
        }
    }

    protected override void OnEnable() => RestPosition();

    protected override void OnFrame()
    {
        if (isCentering && container is { IsAlive: true } content)
        {
            // What is left of a fling would carry the content off again once the glide has ended.
            _scrollView?.StopMovement();
            content.AnchoredPosition = content.AnchoredPosition with { X = Glide(content.AnchoredPosition.X, 0.05f) };
        }
    }

    /// <summary>The index of the nearest position, or of the next one after a swipe that did not reach it.</summary>
    private int FindClosestPos(float x, Vector2 cellSize)
    {
        var index = NearestTo(x);
        return index == nowChildIndex && MathF.Abs(x - afterGrid_x) / cellSize.X >= dragDistance
            ? Math.Clamp(index + dragDirection, 0, childrenPos.Count - 1)
            : index;
    }
}
