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
    private float afterPointEventX;
    private float afterGrid_x;
    private int nowChildIndex;

    public delegate void OnCenterHandler(SceneObject centerChild, int index);

    /// <summary>Computes the positions again, after the children changed.</summary>
    public void RestPosition()
    {
        if (grid is { IsAlive: true })
        {
            ChildrenPos.Clear();
            AppendPositions(grid, Axis.Horizontal);
        }
    }

    public void SetPosByIndex(int index)
    {
        if (ChildrenPos.Count > 0)
        {
            GlideTo(Math.Clamp(index, 0, ChildrenPos.Count - 1));
        }
    }

    // A swipe is measured from where it starts, whatever moved the content there.
    void IDragHandler.OnBeginDrag(PointerEvent pointer)
    {
        afterPointEventX = pointer.PressPosition.X;
        if (Container is not null && ChildrenPos.Count > 0)
        {
            afterGrid_x = Container.AnchoredPosition.X;
            nowChildIndex = NearestTo(afterGrid_x);
        }
    }

    public void OnDrag(PointerEvent pointer)
    {
        IsCentering = false;
        dragDirection = pointer.Position.X > afterPointEventX ? -1 : 1;
        afterPointEventX = pointer.Position.X;
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        if (Container is null || grid is null)
        {
            return;
        }

        var x = Container.AnchoredPosition.X;
        var index = NearestTo(x);
        if (index == nowChildIndex && MathF.Abs(x - afterGrid_x) / grid.CellSize.X >= dragDistance)
        {
            index = Math.Clamp(index + dragDirection, 0, ChildrenPos.Count - 1);
        }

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
        if (IsCentering && Container is { IsAlive: true } content)
        {
            // What is left of a fling would carry the content off again once the glide has ended.
            _scrollView?.StopMovement();
            content.AnchoredPosition = content.AnchoredPosition with { X = Glide(content.AnchoredPosition.X, 0.05f) };
        }
    }
}
