/*
 * Turns the frame-by-frame position of one pointer into hover, press, click, drag, drop and scroll
 * calls. The event system calls MoveTo first, which stores the position and the hit, and then
 * Hover, Cancel, SetPressed and Scroll, which work from them. A press settles who gets its up,
 * click and drag, and Drag and Release keep to those choices until Release clears them.
 */
namespace Korvo.Engine.UI;

/// <summary>Follows one finger or mouse button from frame to frame and sends the events of what it does.</summary>
internal sealed class Pointer(int id, int button)
{
    // In screen pixels: a finger never rests quite still.
    private const float DragThreshold = 10;

    private readonly List<SceneObject> entered = [];
    private PointerHit? topHit;
    private SceneObject? heldDown;
    private bool mayClick;

    public PointerEvent Event { get; } = new() { PointerId = id, Button = button };

    public bool IsPressed { get; private set; }

    /// <summary>
    /// Must run once per frame, before the other calls: Delta is the step from the position of the
    /// previous call, so a second call with the same position would reduce it to zero.
    /// </summary>
    public void MoveTo(Vector2 position, PointerHit? hit)
    {
        topHit = hit;
        Event.Delta = position - Event.Position;
        Event.Position = position;
        Event.CurrentObject = hit?.SceneObject;
    }

    /// <summary>Makes this object and its ancestors the ones that the pointer is over.</summary>
    public void Hover(SceneObject? target)
    {
        // The list runs from the root down, so the innermost object is left first and entered last.
        for (var i = entered.Count - 1; i >= 0; i--)
        {
            var hovered = entered[i];
            if (!IsWithin(target, hovered))
            {
                entered.RemoveAt(i);
                Send<IHoverHandler>(hovered, static (handler, e) => handler.OnPointerExit(e));
            }
        }

        Enter(target);
    }

    /// <summary>Presses, drags or releases, after the pointer was moved for this frame.</summary>
    public void SetPressed(bool down)
    {
        // Runs before the release, so movement in the last frame still reaches the dragged object
        // and can even start a drag.
        if (IsPressed)
        {
            Drag();
        }

        if (down && !IsPressed)
        {
            Press();
        }
        else if (!down && IsPressed)
        {
            Release(finished: true);
        }
    }

    /// <summary>Lets go without clicking or dropping: the press was taken away, not finished.</summary>
    public void Cancel()
    {
        if (IsPressed)
        {
            // Leaves IsPressed false, so a SetPressed(false) that follows sends nothing more.
            Release(finished: false);
        }
    }

    public void Scroll(Vector2 delta)
    {
        Event.ScrollDelta = delta;
        if (delta != Vector2.Zero)
        {
            var receiver = EventSystem.ReceiverOf<IScrollHandler>(Event.CurrentObject);
            Send<IScrollHandler>(receiver, static (handler, e) => handler.OnScroll(e));
        }
    }

    private static bool IsWithin(SceneObject? inner, SceneObject outer) =>
        inner?.Transform.IsUnder(outer.Transform) == true;

    private void Press()
    {
        var target = Event.CurrentObject;
        IsPressed = true;
        mayClick = true;
        heldDown = EventSystem.ReceiverOf<IPressHandler>(target);
        var clickable = EventSystem.ReceiverOf<IClickHandler>(target);
        Event.Delta = Vector2.Zero;
        Event.PressPosition = Event.Position;
        Event.PressCamera = topHit?.Camera;
        // The nearer of the two wins. If the click handler sits above the press handler,
        // PressedObject is the press handler, so Release finds no match and sends no click.
        Event.PressedObject = heldDown is null || IsWithin(clickable, heldDown) ? clickable : heldDown;
        Event.DraggedObject = EventSystem.ReceiverOf<IDragHandler>(target);
        EventSystem.Selected = EventSystem.ReceiverOf<ISelectionHandler>(target) ?? target;
        Send<IPressHandler>(heldDown, static (handler, e) => handler.OnPointerDown(e));
        Send<IDragHandler>(Event.DraggedObject, static (handler, e) => handler.OnDragPossible(e));
    }

    private void Drag()
    {
        if (Event.DraggedObject is not { } dragged || Event.Delta == Vector2.Zero)
        {
            return;
        }

        if (!Event.Dragging)
        {
            // Measured from the press, not from the last frame, so slow movement adds up: a shift
            // of (6, 8) is 10 long and starts the drag.
            if (Vector2.Distance(Event.Position, Event.PressPosition) < DragThreshold)
            {
                return;
            }

            Event.Dragging = true;
            Send<IDragHandler>(dragged, static (handler, e) => handler.OnBeginDrag(e));

            // A button in a list lets go once the list moves.
            mayClick = Event.PressedObject == dragged;
            // An object that both holds the press and takes the drag keeps the press until the
            // release.
            if (heldDown != dragged)
            {
                LetGo();
            }
        }

        Send<IDragHandler>(dragged, static (handler, e) => handler.OnDrag(e));
    }

    /// <summary>
    /// Sends up, click, drop and end of drag in that order, and resets the state only afterwards,
    /// so that handlers can still read PressedObject, DraggedObject and Dragging.
    /// </summary>
    private void Release(bool finished)
    {
        var target = Event.CurrentObject;
        LetGo();
        if (finished && mayClick && EventSystem.ReceiverOf<IClickHandler>(target) is { } clicked && clicked == Event.PressedObject)
        {
            EventSystem.Click(clicked, Event);
        }

        if (Event.Dragging)
        {
            if (finished)
            {
                Send<IDropHandler>(
                    EventSystem.ReceiverOf<IDropHandler>(target), static (handler, e) => handler.OnDrop(e));
            }

            Send<IDragHandler>(Event.DraggedObject, static (handler, e) => handler.OnEndDrag(e));
        }

        IsPressed = false;
        mayClick = false;
        Event.Dragging = false;
        Event.PressedObject = null;
        Event.DraggedObject = null;
    }

    private void Enter(SceneObject? target)
    {
        if (target is not null && !entered.Contains(target))
        {
            // Stops at the first ancestor already entered. Parents are added first, which keeps
            // the root-down order that Hover relies on.
            Enter(target.Transform.Parent?.SceneObject);
            entered.Add(target);
            Send<IHoverHandler>(target, static (handler, e) => handler.OnPointerEnter(e));
        }
    }

    private void LetGo()
    {
        var held = heldDown;
        // Cleared before the call, so a press that was let go for a drag gets no second up from
        // Release.
        heldDown = null;
        Send<IPressHandler>(held, static (handler, e) => handler.OnPointerUp(e));
    }

    private void Send<T>(SceneObject? target, Action<T, PointerEvent> call)
        where T : class => EventSystem.Send(target, Event, call);
}
