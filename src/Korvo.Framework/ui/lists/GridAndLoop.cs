using Korvo.Engine.UI;

/// <summary>
/// Shows a data list of any length with a fixed pool of items: the children of a scroll view's content. An item that
/// scrolls out of reach on one side moves to the other and is reported again with its new data position.
/// </summary>
[Export]
public sealed partial class GridAndLoop : UiBehaviour, IDragHandler
{
    public bool isInitOnStart = true;
    public float minimum = -1;
    public float maximum = 1;
    public int cell_x = 100;
    public int cell_y = 100;
    public ArrangeType arrangeType;

    /// <summary>Cells across the direction of scrolling.</summary>
    public int ConstraintCount;

    /// <summary>The lowest real index that is shown.</summary>
    [Export(false)]
    public int minIndex;

    public OnInitializeItem? onInitializeItem;
    public OnWrapList? onWrapList;

    private readonly List<Transform> mChild = [];

    [Stored]
    private ScrollView? mScroll;

    private int _dataNum;
    private int reuse_item_count;
    private float extents;
    private bool hasAwaked;
    private bool hasReposition;
    private bool hasInitList;

    /// <param name="wrapIndex">The item's position in the pool.</param>
    /// <param name="realIndex">The data position that it now shows.</param>
    public delegate void OnInitializeItem(SceneObject item, int wrapIndex, int realIndex);

    public delegate void OnWrapList();

    public enum ArrangeType
    {
        /// <summary>Rows, filled from the left; the list scrolls vertically.</summary>
        Horizontal,

        /// <summary>Columns, filled from the top; the list scrolls horizontally.</summary>
        Vertical,
    }

    public UiRect CurrentRTrans => UiRect;

    public ScrollView? CurrentScrollRect => mScroll;

    public int dataNum
    {
        get => _dataNum;
        set
        {
            _dataNum = Math.Max(value, 0);
            hasReposition = false;
        }
    }

    internal Axis ScrollAxis => mHorizontal ? Axis.Horizontal : Axis.Vertical;

    private bool mHorizontal => arrangeType == ArrangeType.Vertical;

    private int datarows => mHorizontal ? PerLine : LinesFor(dataNum);

    private int datacols => mHorizontal ? LinesFor(dataNum) : PerLine;

    private UiRect? scrollRt => mScroll is { IsAlive: true } ? mScroll.UiRect : null;

    private Vector2 SR_size => scrollRt?.Size ?? Vector2.Zero;

    private Vector2 Cell => new(Math.Max(cell_x, 1), Math.Max(cell_y, 1));

    private float CellLength => Cell.Along(ScrollAxis);

    // A line is a row of a list that scrolls vertically and a column of one that scrolls horizontally.
    private int PerLine => Math.Max(ConstraintCount, 1);

    public void RePosition() => RePosition(scrollToSelected: true);

    public void RePosition(bool scrollToSelected)
    {
        SetUp();
        if (mScroll is { IsAlive: true } scroll)
        {
            InitList(scroll);
            InitValue();
            if (scrollToSelected)
            {
                UpdateSelect();
            }

            WarpContentByRange();
        }

        hasReposition = true;
    }

    public void SetArrangeType(bool isVertical) =>
        arrangeType = isVertical ? ArrangeType.Vertical : ArrangeType.Horizontal;

    /// <summary>The data position that a pool item shows; that of the last item for an index beyond the pool.</summary>
    public int Index2RealIndex(int index)
    {
        if (mChild.Count == 0)
        {
            return 0;
        }

        return index < 0 ? -1 : RealIndexOf(mChild[Math.Min(index, mChild.Count - 1)]);
    }

    /// <summary>Adds an item to a pool that is to hold at most <paramref name="imax"/> of them.</summary>
    public void AddItem(Transform t, int imax)
    {
        if (mChild.Count >= imax)
        {
            return;
        }

        reuse_item_count = Math.Min(imax, dataNum);
        if (mChild.Count >= dataNum)
        {
            return;
        }

        mChild.Add(t);
        MeasurePool(reuse_item_count);

        // Sized first, because the content carries its anchored children along as it grows.
        SizeContent();

        // Its own place in the pool: the last of a pool still being filled would stack every new item on one cell.
        var index = mChild.Count - 1;
        t.LocalPosition = CellCentre(index / PerLine, index % PerLine);
        t.SceneObject.SetActive(IsShown(index));
        Report(index, index);
    }

    public void OnBeginDrag(PointerEvent pointer) => mScroll?.OnBeginDrag(pointer);

    public void OnDrag(PointerEvent pointer) => mScroll?.OnDrag(pointer);

    public void OnEndDrag(PointerEvent pointer) => mScroll?.OnEndDrag(pointer);

    void IDragHandler.OnDragPossible(PointerEvent pointer) => mScroll?.StopMovement();

    [Export(false)]
    public static int sortByName(Transform a, Transform b) =>
        string.CompareOrdinal(a.SceneObject.Name, b.SceneObject.Name);

    /// <summary>Does nothing: every layout sizes the content and reads the view's size itself.</summary>
    [Export(false)]
    public void UpdateRectsize()
    {
    }

    protected override void OnCreate() => SetUp();

    protected override void OnDestroy() => mScroll?.ValueChanged.RemoveListener(WrapContent);

    private void SetUp()
    {
        if (hasAwaked)
        {
            return;
        }

        mScroll ??= SceneObject.GetComponentInParent<ScrollView>();
        if (mScroll is not null)
        {
            hasAwaked = true;
            var view = mScroll.UiRect;
            var middle = new Vector2(0.5f);

            // A new pivot alone would shift the view on the screen.
            view.AnchoredPosition += view.SizeDelta * (middle - view.Pivot);
            view.Pivot = middle;
            mScroll.ValueChanged.AddListener(WrapContent);
        }
    }

    private void InitList(ScrollView scroll)
    {
        if (hasInitList)
        {
            return;
        }

        hasInitList = true;
        ConstraintCount = PerLine;
        scroll.Horizontal = mHorizontal;
        scroll.Vertical = !scroll.Horizontal;
        UiRect.Pivot = Vector2.UnitY;
        mChild.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            mChild.Add(Transform.GetChild(i));
            mChild[i].LocalPosition = CellCentre(i / PerLine, i % PerLine);
        }

        MeasurePool(mChild.Count);
        if (mChild.Count == 0)
        {
            // The pool is gathered once: a list that makes its items later, as a looping list does in the frame after
            // it is first drawn, stays empty.
            ConsoleLog.Warning(
                $"GridAndLoop {SceneObject.Name} found no items to recycle; it takes only those added with AddItem now");
        }
    }

    private void MeasurePool(int size)
    {
        extents = CellLength * LinesFor(size) / 2;
        if (mChild.Count < LinesFor(size) * PerLine)
        {
            ConsoleLog.Error("可复用Item数量不足");
        }
    }

    private void InitValue()
    {
        for (var i = dataNum; i < mChild.Count; i++)
        {
            Show(mChild[i], shown: false);
        }

        minIndex = Math.Min(minIndex, dataNum);
        reuse_item_count = Math.Min(mChild.Count, dataNum);
        SizeContent();
    }

    private void SizeContent()
    {
        UiRect.SetSize(Axis.Horizontal, datacols * Cell.X);
        UiRect.SetSize(Axis.Vertical, datarows * Cell.Y);
    }

    private int LinesFor(int items) => (int)Math.Ceiling((double)items / PerLine);

    private Vector3 CellCentre(int line, int place)
    {
        var centre = (new Vector2(place).With(ScrollAxis, line) + new Vector2(0.5f)) * Cell;
        return new Vector3(centre.X, -centre.Y, 0);
    }

    private int RealIndexOf(Transform item)
    {
        var cells = new Vector2(item.LocalPosition.X, -item.LocalPosition.Y) / Cell;
        var line = (int)MathF.Ceiling(cells.Along(ScrollAxis)) - 1;
        var place = (int)MathF.Ceiling(cells.Along(ScrollAxis.Other())) - 1;
        return place + PerLine * line;
    }

    /// <summary>The event form of <see cref="OnInitializeItem"/>.</summary>
    [Export(false)]
    public sealed class ItemUpdate : UiEvent<(SceneObject Item, int WrapIndex, int RealIndex)>;
}
