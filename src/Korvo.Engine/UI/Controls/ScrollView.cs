namespace Korvo.Engine.UI;

/// <summary>Moves a content rectangle behind a viewport, by drags, flings, the wheel and scrollbars.</summary>
[Export]
public partial class ScrollView : UiBehaviour
{
    // A long list's handle stays large enough to be seen and grabbed.
    private const float MinHandleSize = 0.05f;

    private readonly Action<float> onHorizontalBar;
    private readonly Action<float> onVerticalBar;
    private (Rect Content, Vector2 View)? reported;
    private bool updatingBars;

    public ScrollView()
    {
        onHorizontalBar = value => OnBarMoved(Axis.Horizontal, value);
        onVerticalBar = value => OnBarMoved(Axis.Vertical, value);
    }

    [Stored]
    public UiRect? Content { get; set; }

    /// <summary>The rectangle that the content is seen through; the scroll view's own when none is given.</summary>
    [Stored]
    public UiRect? Viewport { get; set; }

    [Stored]
    public bool Horizontal { get; set; } = true;

    [Stored]
    public bool Vertical { get; set; } = true;

    [Stored]
    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    [Stored]
    public Scrollbar? HorizontalScrollbar { get; set => Attach(ref field, value, onHorizontalBar); }

    [Stored]
    public Scrollbar? VerticalScrollbar { get; set => Attach(ref field, value, onVerticalBar); }

    /// <summary>
    /// Invoked with the normalized position, late in each frame in which the content moved or resized.
    /// </summary>
    [Stored]
    public Vector2Event ValueChanged { get; private set; } = new();

    public Vector2 NormalizedPosition => new(HorizontalPosition, VerticalPosition);

    /// <summary>0 shows the content's left end and 1 its right end.</summary>
    public float HorizontalPosition
    {
        get => GetPosition(Axis.Horizontal);
        set => SetPosition(Axis.Horizontal, value);
    }

    /// <summary>0 shows the content's bottom and 1 its top.</summary>
    public float VerticalPosition
    {
        get => GetPosition(Axis.Vertical);
        set => SetPosition(Axis.Vertical, value);
    }

    private UiRect View => Viewport is { IsAlive: true } viewport ? viewport : UiRect;

    private UiRect? LiveContent => Content is { IsAlive: true } content ? content : null;

    /// <summary>How far the content can travel: its length less the view's, and 0 when it fits.</summary>
    public float GetRange(Axis axis) => (ContentArea().Size - View.Size).Along(axis);

    /// <summary>Content that fits the view is at 0, and at 1 while it is pulled left or down.</summary>
    public float GetPosition(Axis axis)
    {
        const float noise = 0.01f;
        var area = ContentArea();
        var hidden = (View.Rect.Min - area.Min).Along(axis);
        var range = (area.Size - View.Size).Along(axis);
        return range > noise ? hidden / range : hidden > noise ? 1 : 0;
    }

    public void SetPosition(Axis axis, float position)
    {
        // The caller may just have filled the content.
        LayoutSystem.Flush();
        if (LiveContent is { } content)
        {
            var area = ContentArea();
            var wanted = View.Rect.Min - (area.Size - View.Size) * position;
            content.AnchoredPosition += Vector2.Zero.With(axis, (wanted - area.Min).Along(axis));
            Velocity = Velocity.With(axis, 0);
        }
    }

    protected override void OnEnable()
    {
        HorizontalScrollbar?.ValueChanged.AddListener(onHorizontalBar);
        VerticalScrollbar?.ValueChanged.AddListener(onVerticalBar);
    }

    protected override void OnDisable()
    {
        HorizontalScrollbar?.ValueChanged.RemoveListener(onHorizontalBar);
        VerticalScrollbar?.ValueChanged.RemoveListener(onVerticalBar);
        grip = null;
        StopMovement();
    }

    protected override void OnLateFrame()
    {
        LayoutSystem.Flush();
        if (LiveContent is not { } content)
        {
            return;
        }

        Advance(content, GameTime.UnscaledDelta);
        var state = (ContentArea(), View.Size);
        if (reported != state)
        {
            reported = state;
            UpdateBar(HorizontalScrollbar, Axis.Horizontal);
            UpdateBar(VerticalScrollbar, Axis.Vertical);
            ValueChanged.Invoke(NormalizedPosition);
        }
    }

    /// <summary>The content in the view's space, grown around its pivot where it is smaller than the view.</summary>
    private Rect ContentArea()
    {
        var view = View;
        if (LiveContent is not { } content)
        {
            return view.Rect;
        }

        var own = content.AreaIn(view);
        var area = Rect.FromCorners(own.Min - ContentMargin, own.Max + ContentMargin);
        var lacking = Vector2.Max(view.Size - area.Size, Vector2.Zero);
        var min = area.Min - lacking * content.Pivot;
        return new Rect(min.X, min.Y, MathF.Max(area.Width, view.Size.X), MathF.Max(area.Height, view.Size.Y));
    }

    private void Attach(ref Scrollbar? slot, Scrollbar? bar, Action<float> listener)
    {
        if (IsRunning)
        {
            slot?.ValueChanged.RemoveListener(listener);
            bar?.ValueChanged.AddListener(listener);
        }

        slot = bar;
        reported = null;
    }

    private void OnBarMoved(Axis axis, float value)
    {
        if (!updatingBars)
        {
            SetPosition(axis, value);
        }
    }

    private void UpdateBar(Scrollbar? bar, Axis axis)
    {
        if (bar is not { IsAlive: true })
        {
            return;
        }

        var length = ContentArea().Size.Along(axis);
        var shown = View.Size.Along(axis) - MathF.Abs(Overshoot(Vector2.Zero).Along(axis));
        updatingBars = true;
        bar.Size = length > 0 ? MathF.Max(shown / length, MinHandleSize) : 1;
        bar.Value = GetPosition(axis);
        updatingBars = false;
    }
}
