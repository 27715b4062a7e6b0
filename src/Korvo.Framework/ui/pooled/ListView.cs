using Korvo.Engine.UI;

namespace Qev.Script;

/// <summary>
/// Sits on a scroll view and shows any number of equal cells in a line. It asks the scripts for the objects of the
/// cells in and near the view, places and sizes them, and tells the scripts of each cell that has left.
/// </summary>
public partial class ListView : UiBehaviour
{
    [Export]
    public float spacing;

    [Export]
    public Vector2 cellSize;

    /// <summary>Only the left or the top edge counts.</summary>
    [Export]
    public Padding padding;

    /// <summary>Answers the object for a cell, as a child of the content.</summary>
    [Export]
    public Func<int, SceneObject?>? onCreateItem;

    /// <summary>The cell's object is the script's again, to hide or to use for another cell.</summary>
    [Export]
    public Action<int>? onPoolItem;

    [Stored]
    private ListViewLayoutType layoutType;

    private int _count;
    private float _halfContentSize;
    private ScrollView? _scrollRect;

    [Export]
    public ListViewLayoutType LayoutType
    {
        get => layoutType;
        set
        {
            layoutType = value;
            SetContentAnchor();
        }
    }

    [Export]
    public ScrollView? ScrollRectCom => _scrollRect ??= GetComponent<ScrollView>();

    protected Axis Axis => layoutType == ListViewLayoutType.Vertical ? Axis.Vertical : Axis.Horizontal;

    /// <summary>The sign of the direction in which the indexes rise.</summary>
    protected int Direction => Axis == Axis.Vertical ? -1 : 1;

    /// <summary>The middle of the edge at which the list starts.</summary>
    protected Vector2 LeadingEdge => Axis == Axis.Vertical ? new Vector2(0.5f, 1) : new Vector2(0, 0.5f);

    protected UiRect? Content => ScrollRectCom?.Content is { IsAlive: true } content ? content : null;

    protected float CellLength => cellSize.Along(Axis);

    protected float ViewLength => Viewport?.Size.Along(Axis) ?? 0;

    /// <summary>The length of the content that has passed the view's leading edge.</summary>
    protected float Scrolled => -Direction * (Content?.LocalPosition.AsVector2().Along(Axis) ?? 0);

    private UiRect? Viewport => Content?.Parent as UiRect;

    private float Pitch => CellLength + spacing;

    /// <summary>Readies the scroll view; needed once before the first drawing.</summary>
    [Export]
    public virtual void SetLayoutType(bool isHorizontal) =>
        LayoutType = isHorizontal ? ListViewLayoutType.Horizontal : ListViewLayoutType.Vertical;

    /// <param name="v">Left, top, right and bottom.</param>
    [Export]
    public virtual void SetPadding(Vector4 v) =>
        padding = new Padding(Left: (int)v.X, Top: (int)v.Y, Right: (int)v.Z, Bottom: (int)v.W);

    [Export]
    public virtual void SetCount(int count)
    {
        if (!Change(ref _count, Math.Max(count, 0)))
        {
            return;
        }

        SizeContent();
        while (_lastItem is { } last && last.index >= _count)
        {
            OnPool(last);
        }

        // Cells count from the content's centre, which has just moved.
        for (var index = Cells.First; index <= Cells.Last; index++)
        {
            PutOnCell(Cells[index]);
        }
    }

    /// <summary>Shows the list anew, with this cell as near the view's leading edge as the content allows.</summary>
    [Export]
    public virtual void DrawItem(int index)
    {
        Clear(isDestroy: false);
        if (_count <= 0)
        {
            return;
        }

        if (onCreateItem is null)
        {
            ConsoleLog.Error("onCreateItem Func函数未赋值");
            return;
        }

        SizeContent();
        index = Math.Clamp(index, 0, _count - 1);
        if (!Create(index))
        {
            ConsoleLog.Warning("创建item失败");
            return;
        }

        isDrawn = true;
        ScrollTo(index);
        TryCreateFirstItem();
        TryCreateLastItem();
    }

    /// <summary>Hides and reports every held cell or, when destroying, forgets them in silence.</summary>
    [Export]
    public virtual void Clear(bool isDestroy)
    {
        isDrawn = false;
        if (isDestroy)
        {
            Cells.Forget();
        }

        while (_firstItem is { } item)
        {
            item.RectTrans?.SceneObject.SetActive(false);
            OnPool(item);
        }
    }

    /// <summary>Lets go of the cells and of the scripts' callbacks, as the list's destruction does.</summary>
    [Export]
    public virtual void Release()
    {
        Clear(isDestroy: true);
        onCreateItem = null;
        onPoolItem = null;
    }

    protected override void OnDestroy()
    {
        Release();
        ScrollRectCom?.ValueChanged.RemoveListener(OnScrollChange);
    }

    protected virtual void SetContentAnchor()
    {
        if (ScrollRectCom is not { } scroll || Content is not { } content || Viewport is not { } viewport)
        {
            ConsoleLog.Error($"{GetType().Name} on {Name}: the scroll view or its content is missing.");
            return;
        }

        scroll.ValueChanged.RemoveListener(OnScrollChange);
        scroll.ValueChanged.AddListener(OnScrollChange);
        ValidateSettings();
        (Transform.Parent as UiRect)?.Stretch();
        viewport.Pivot = content.Pivot = LeadingEdge;
        content.Place(LeadingEdge, LeadingEdge, Vector2.Zero, viewport.Size.With(Axis, Axis == Axis.Vertical ? 1 : 0));
    }

    /// <summary>Lets the scroll view move along the list's axis only.</summary>
    protected virtual void ValidateSettings()
    {
        ScrollRectCom?.Horizontal = Axis == Axis.Horizontal;
        ScrollRectCom?.Vertical = Axis == Axis.Vertical;
    }

    protected void PutOnCell(ListViewItem item) => item.AnchoredPosition =
        Vector2.Zero.With(Axis, Direction * (CellStart(item.index) + CellLength / 2 - _halfContentSize));

    private float CellStart(int index) => padding.Leading(Axis) + Pitch * index;

    private void SizeContent()
    {
        var length = MathF.Max(CellStart(_count) - spacing, 0);
        Content?.SetSize(Axis, length);
        _halfContentSize = length / 2;
    }

    private void ScrollTo(int index)
    {
        var range = 2 * _halfContentSize - ViewLength;
        if (range > 0)
        {
            var share = index == 0 ? 0 : Scalar.Clamp01(CellStart(index) / range);
            ScrollRectCom?.SetPosition(Axis, Axis == Axis.Vertical ? 1 - share : share);
        }
    }
}
