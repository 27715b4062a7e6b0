using Korvo.Engine.UI;

/// <summary>Centres the nearest child of a scroll view after each drag, along either axis.</summary>
[Export]
public sealed class NewCenterOnChild : CenteringScroll, IDragHandler
{
    public EScrollDirection direction;
    public CenterOnChild.OnCenterHandler? onCenter;

    private ScrollView? scrollView;

    public enum EScrollDirection
    {
        Horizontal,
        Vertial,
    }

    private Axis Axis => direction == EScrollDirection.Horizontal ? Axis.Horizontal : Axis.Vertical;

    private float ContentPos
    {
        get => container?.LocalPosition[(int)Axis] ?? 0;
        set => container?.LocalPosition = container.LocalPosition.WithElement((int)Axis, value);
    }

    /// <summary>Appends the children's positions and starts to glide; called once the children exist.</summary>
    public void Initialize()
    {
        if (scrollView is not null && FindGrid() is { } grid)
        {
            AppendPositions(grid, Axis);
            isCentering = true;
        }
    }

    /// <summary>Centres a child at once.</summary>
    public void ScrollTargetPos(int index)
    {
        if ((uint)index < childrenPos.Count)
        {
            // The glide that Initialize started would otherwise pull the content back.
            ContentPos = targetPos = childrenPos[index];
        }
    }

    public void OnDrag(PointerEvent pointer) => isCentering = false;

    public void OnEndDrag(PointerEvent pointer)
    {
        if (childrenPos.Count == 0)
        {
            return;
        }

        var index = NearestTo(ContentPos);
        GlideTo(index);
        if (ChildAt(index) is { } child)
        {
            onCenter?.Invoke(child, index);
        }
    }

    protected override void OnCreate()
    {
        scrollView = FindScrollView();
        scrollView?.Movement = ScrollMovement.Unrestricted;
    }

    protected override void OnFrame()
    {
        if (isCentering && container is { IsAlive: true })
        {
            scrollView?.StopMovement();
            ContentPos = Glide(ContentPos, 0.01f);
        }
    }
}
