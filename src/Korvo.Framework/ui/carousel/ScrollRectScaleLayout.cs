using Korvo.Engine.UI;
using Korvo.Sys;

namespace Qev.Script;

/// <summary>
/// A carousel on a horizontal scroll view, whose parent is as wide as the view. Items grow and rise as they near a
/// fixed middle point, and the row always comes to rest with one of them on it. The scripts supply and recycle the
/// objects of the cells in and near the view.
/// </summary>
[Export]
public sealed partial class ScrollRectScaleLayout : UiBehaviour
{
    /// <summary>Only a horizontal carousel sizes its content.</summary>
    public LayoutType layoutType;

    public float spaceing;
    public Vector2 cellSize = new(100);

    /// <summary>The scale of an item on the middle point.</summary>
    public Vector2 cellScale = Vector2.One;

    /// <summary>Further scale within one cell of the middle point.</summary>
    public Vector2 middleScaleOffset;

    /// <summary>Its y lifts the middle item.</summary>
    public Vector2 positionOffset;

    /// <summary>How many cells from the middle point the scaling reaches.</summary>
    public int scaleItemNum = 3;

    public int count = 10;

    /// <summary>Room before the first and after the last cell.</summary>
    public float contentOffset;

    /// <summary>The cell's object is the script's again, to hide or to use for another cell.</summary>
    public Action<int>? onPoolItem;

    /// <summary>Answers the object for a cell, as a child of the content.</summary>
    public Func<int, SceneObject?>? onCreateItem;

    /// <summary>The scroll view's content, with its pivot on its left edge.</summary>
    public UiRect? content;

    private readonly CellRun<ItemData> cells = new();

    [Stored]
    private float _middleRate = 0.5f;

    private ScrollView? _scrollRect;
    private float _averagePosOffsetY;

    // None until a drawing has succeeded.
    private int? middleIndex;

    public enum LayoutType
    {
        Horizontal,
        Vertical,
    }

    /// <summary>The middle point, as a share of the view's width from its left edge.</summary>
    public float MiddleRate { get => _middleRate; set => _middleRate = value; }

    public ScrollView? ScrollRectCom => _scrollRect ??= GetComponent<ScrollView>();

    private UiRect? _rootRectTrans => Transform.Parent as UiRect;

    private ItemData? _firstItem => cells.Find(cells.First);

    private ItemData? _endItem => cells.Find(cells.Last);

    private ItemData? _middleItem => middleIndex is { } index ? cells.Find(index) : null;

    private float ViewWidth => _rootRectTrans?.Size.X ?? 0;

    private float _middlePos => ViewWidth * MathF.Max(MiddleRate, 0);

    private float Pitch => cellSize.X + spaceing;

    private CarouselScale Scale => new(cellScale, middleScaleOffset, scaleItemNum);

    private float ViewportLeft => (content?.Parent as UiRect)?.Rect.X ?? 0;

    /// <summary>The content's left edge from its viewport's: 0 at the start, and negative when scrolled.</summary>
    private float ContentX
    {
        get => content is null ? 0 : content.LocalPosition.X - ViewportLeft;
        set => content?.LocalPosition = content.LocalPosition with { X = ViewportLeft + value };
    }

    // Cells without width would all be in view at once.
    private bool CanFill => middleIndex is not null && Pitch > 0;

    /// <summary>Shows the row anew, with this item on the middle point.</summary>
    public void DrawItem(int index)
    {
        Clear(isDestroy: false);
        if (count <= 0 || onCreateItem is null)
        {
            return;
        }

        if (layoutType == LayoutType.Horizontal)
        {
            content?.SetSize(Axis.Horizontal, 2 * contentOffset + (count - 1) * Pitch + ViewWidth);
        }

        middleIndex = index = Math.Clamp(index, 0, count - 1);
        ContentX = -OffsetOf(index);
        if (!Create(index))
        {
            middleIndex = null;
            ConsoleLog.Warning("创建item失败");
            return;
        }

        FillStart();
        FillEnd();
        if (middleIndex == index)
        {
            ScaleAtRest(index);
            StackAround(index);
            _jumpMiddleIndex = -1;
            InvokeJumpMiddle(index);
        }
    }

    /// <summary>Reports every held cell as pooled or, when destroying, forgets them in silence.</summary>
    public void Clear(bool isDestroy)
    {
        middleIndex = null;
        _posDiff = 0;
        if (isDestroy)
        {
            cells.Forget();
        }

        while (cells.Count > 0)
        {
            Pool(cells.First);
        }
    }

    protected override void OnCreate() => ScrollRectCom?.ValueChanged.AddListener(OnScrollChange);

    protected override void OnDestroy()
    {
        Clear(isDestroy: true);
        ScrollRectCom?.ValueChanged.RemoveListener(OnScrollChange);
    }

    /// <summary>How far the row has scrolled when this item is on the middle point.</summary>
    private float OffsetOf(int index) => contentOffset + index * Pitch;

    /// <summary>The item's centre from the view's left edge.</summary>
    private float InView(int index) => _middlePos + OffsetOf(index) + ContentX;

    private int MiddleIndexFromPosition()
    {
        var (scrolled, half) = (-ContentX, cellSize.X / 2);
        if (scrolled < half + contentOffset || Pitch <= 0)
        {
            return 0;
        }

        // A small offset only shifts the point of change; a larger one, left in, would name the wrong item at rest.
        var ignored = contentOffset >= half ? contentOffset : 0;
        return Math.Max(Math.Min((int)MathF.Ceiling((scrolled - ignored - half) / Pitch), count - 1), 0);
    }

    private void OnScrollChange(Vector2 position)
    {
        if (content is null || content.Size.X <= ViewWidth)
        {
            return;
        }

        FollowPosition();
        if (middleIndex is { } middle)
        {
            CSEventTool.Send(CSEventType.SCROLL_VALUE_CHANGE, position, middle, _posDiff);
            SnapWhenSlow(position.X);
        }
    }

    // The scripts' callbacks may clear, redraw or destroy the row, so each loop reads the run again after every call.
    private void FollowPosition()
    {
        // Content that is pulled past an end springs back, so nothing is dropped on that account.
        var position = ScrollRectCom?.HorizontalPosition;
        FillEnd();
        while (cells.Count > 1 && position <= 1 && InView(cells.First) + cellSize.X < 0)
        {
            Pool(cells.First);
        }

        FillStart();
        while (cells.Count > 1 && position >= 0 && InView(cells.Last) > ViewWidth + cellSize.X)
        {
            Pool(cells.Last);
        }

        SetItemScaleSmooth();
    }

    private void FillStart()
    {
        while (CanFill && _firstItem is { Index: var first } && first > 0 && InView(first) >= 0)
        {
            Create(first - 1);
        }
    }

    private void FillEnd()
    {
        while (CanFill && _endItem is { Index: var end } && end + 1 < count && InView(end) <= ViewWidth)
        {
            Create(end + 1);
        }
    }

    /// <summary>Holds a record for the cell in any case, and answers whether the script had an object for it.</summary>
    private bool Create(int index)
    {
        var item = cells.Take(index);
        item.Index = index;
        var supplied = ItemSupply.Ask(onCreateItem, index);
        if (cells.Find(index) == item)
        {
            item.obj = supplied;
            item.SetPosition(CalItemPos(index));
            item.MoveToFirstSibling();
            item.SetSize(cellSize);
        }

        return supplied is not null;
    }

    private void Pool(int index)
    {
        cells[index].Pool();
        cells.Release(index);
        Listeners.Raise(onPoolItem, index);
    }
}
