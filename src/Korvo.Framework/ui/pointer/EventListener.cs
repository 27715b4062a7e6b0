using Korvo.Engine.UI;

/// <summary>Turns every pointer and selection event of its object into a callback, and reports holding.</summary>
[Export]
public sealed class EventListener
    : UiBehaviour, IClickHandler, IPressHandler, IHoverHandler, IDragHandler, IDropHandler, IScrollHandler,
        ISelectionHandler
{
    public VoidDelegate? onClick;
    public VoidDelegate? onEnter;
    public VoidDelegate? onExit;
    public EventDelegate? onDown;
    public EventDelegate? onUp;
    public EventDelegate? onDrag;
    public EventDelegate? onBeginDrag;
    public EventDelegate? onEndDrag;
    public EventDelegate? onDrop;
    public EventDelegate? onScroll;
    public BaseEventDelegate? onSelect;
    public BaseEventDelegate? onDeselect;

    /// <summary>
    /// Called with true once a press has outlasted the threshold, and with false when any press ends.
    /// </summary>
    public Action<bool>? onRepeat;

    /// <summary>In unscaled seconds.</summary>
    public float durationThreshold = 0.05f;

    private bool isPointerDown;
    private bool longPressTriggered;
    private double timePressStarted;

    public delegate void VoidDelegate(SceneObject go);

    public delegate void EventDelegate(PointerEvent eventData);

    public delegate void BaseEventDelegate(EventData eventData);

    public static EventListener Get(SceneObject go) => go.GetOrAddComponent<EventListener>();

    void IClickHandler.OnPointerClick(PointerEvent pointer)
    {
        if (pointer.Button == 0)
        {
            onClick?.Invoke(SceneObject);
        }
    }

    void IPressHandler.OnPointerDown(PointerEvent pointer)
    {
        onDown?.Invoke(pointer);
        timePressStarted = GameTime.UnscaledNow;
        isPointerDown = IsRunning;
        longPressTriggered = false;
    }

    void IPressHandler.OnPointerUp(PointerEvent pointer)
    {
        onUp?.Invoke(pointer);
        EndHold();
    }

    void IHoverHandler.OnPointerEnter(PointerEvent pointer) => onEnter?.Invoke(SceneObject);

    void IHoverHandler.OnPointerExit(PointerEvent pointer)
    {
        onExit?.Invoke(SceneObject);
        EndHold();
    }

    void IDragHandler.OnBeginDrag(PointerEvent pointer) => onBeginDrag?.Invoke(pointer);

    void IDragHandler.OnDrag(PointerEvent pointer) => onDrag?.Invoke(pointer);

    void IDragHandler.OnEndDrag(PointerEvent pointer) => onEndDrag?.Invoke(pointer);

    void IDropHandler.OnDrop(PointerEvent pointer) => onDrop?.Invoke(pointer);

    // A listener that only hears clicks, on an item or on the view of a list, leaves the wheel to the list.
    void IScrollHandler.OnScroll(PointerEvent pointer)
    {
        if (onScroll is { } scrolled)
        {
            scrolled(pointer);
        }
        else
        {
            EventSystem.PassScrollOn(SceneObject, pointer);
        }
    }

    void ISelectionHandler.OnSelect(EventData data) => onSelect?.Invoke(data);

    void ISelectionHandler.OnDeselect(EventData data) => onDeselect?.Invoke(data);

    protected override void OnFrame()
    {
        if (isPointerDown && !longPressTriggered && GameTime.UnscaledNow - timePressStarted > durationThreshold)
        {
            longPressTriggered = true;
            onRepeat?.Invoke(true);
        }
    }

    // A hidden object never hears of the release: its hold ends here, and would else be reported when it is shown.
    protected override void OnDisable() => EndHold();

    private void EndHold()
    {
        if (isPointerDown)
        {
            isPointerDown = false;
            onRepeat?.Invoke(false);
        }
    }
}
