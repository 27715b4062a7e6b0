using Korvo.Engine.Diagnostics;
using Korvo.Engine.Input;

namespace Korvo.Engine.UI;

/// <summary>
/// Turns fingers and the mouse into events for the objects under them, and keeps one object selected: each press
/// selects the nearest object that handles selection, or else the one that was hit. Main thread.
/// </summary>
[Export]
public static class EventSystem
{
    private const float NotchesPerAxis = 10;

    private static readonly EventData SelectionData = new();
    private static readonly Dictionary<int, Pointer> Fingers = [];
    private static Pointer[] mouseButtons = NewMouse();
    private static SceneObject? selected;

    // A finger moves the mouse position along, which must not count as the mouse being there.
    private static Vector2? mouseParkedAt = Vector2.Zero;

    public static SceneObject? Selected
    {
        get => selected is { IsAlive: true } ? selected : null;
        set
        {
            if (value == selected)
            {
                return;
            }

            var previous = selected;
            selected = value;
            Send<ISelectionHandler, EventData>(previous, SelectionData, static (handler, e) => handler.OnDeselect(e));
            if (selected == value)
            {
                Send<ISelectionHandler, EventData>(value, SelectionData, static (handler, e) => handler.OnSelect(e));
            }
        }
    }

    /// <summary>Whether a finger or the primary mouse button is down.</summary>
    public static bool IsPressed => Fingers.Count > 0 || mouseButtons[0].IsPressed;

    internal static List<Raycaster> Raycasters { get; } = [];

    /// <summary>Lists everything under a screen point, the topmost first; nothing under a debug window.</summary>
    [Export(false)]
    public static void Raycast(Vector2 screenPoint, List<PointerHit> hits)
    {
        hits.Clear();
        if (DebugGui.Covers(screenPoint))
        {
            return;
        }

        // Of two canvases with one sorting order, the later is drawn on top.
        for (var i = Raycasters.Count - 1; i >= 0; i--)
        {
            Raycasters[i].Raycast(screenPoint, hits);
        }

        for (var i = 1; i < hits.Count; i++)
        {
            for (var j = i; j > 0 && hits[j].Covers(hits[j - 1]); j--)
            {
                (hits[j], hits[j - 1]) = (hits[j - 1], hits[j]);
            }
        }
    }

    /// <summary>The topmost object under a screen point, when it is part of the UI.</summary>
    public static SceneObject? UiObjectAt(Vector2 screenPoint) =>
        TopHit(screenPoint)?.SceneObject is { Transform: UiRect } hit ? hit : null;

    /// <summary>Whether the mouse, or the finger with this id, is over the UI.</summary>
    public static bool IsPointerOverUi(int pointerId = PointerEvent.Mouse) => pointerId == PointerEvent.Mouse
        ? UiObjectAt(Controls.MousePosition) is not null
        : Fingers.GetValueOrDefault(pointerId)?.Event.CurrentObject is { Transform: UiRect };

    /// <summary>Runs the click handlers of this very object.</summary>
    public static void Click(SceneObject target, PointerEvent pointer) =>
        Send<IClickHandler, PointerEvent>(target, pointer, static (handler, e) => handler.OnPointerClick(e));

    /// <summary>
    /// Hands the wheel on to the nearest scroll handler above the object, for a handler that has no use for it.
    /// </summary>
    [Export(false)]
    public static void PassScrollOn(SceneObject from, PointerEvent pointer) => Send<IScrollHandler, PointerEvent>(
        ReceiverOf<IScrollHandler>(from.Transform.Parent?.SceneObject),
        pointer,
        static (handler, e) => handler.OnScroll(e));

    /// <summary>The nearest object, from this one upwards, with a running handler of that kind.</summary>
    internal static SceneObject? ReceiverOf<THandler>(SceneObject? start)
        where THandler : class
    {
        var transform = start?.Transform;
        while (transform is not null && transform.GetRunning<THandler>() is null)
        {
            transform = transform.Parent;
        }

        return transform?.SceneObject;
    }

    internal static void Send<THandler, TData>(SceneObject? target, TData data, Action<THandler, TData> call)
        where THandler : class
    {
        if (target is null)
        {
            return;
        }

        foreach (var handler in target.Transform.Running<THandler>())
        {
            try
            {
                call(handler, data);
            }
            catch (Exception error)
            {
                ConsoleLog.Exception(error);
            }
        }
    }

    internal static void Process()
    {
        foreach (var touch in Controls.Touches)
        {
            if (touch.Id != Touch.MouseId)
            {
                mouseParkedAt = Controls.MousePosition;
                FollowFinger(touch);
            }
        }

        FollowMouse();
    }

    internal static void Reset()
    {
        Fingers.Clear();
        mouseButtons = NewMouse();
        selected = null;
        mouseParkedAt = Vector2.Zero;
    }

    private static Pointer[] NewMouse() =>
        [.. Enum.GetValues<MouseButton>().Select(button => new Pointer(PointerEvent.Mouse, (int)button))];

    private static void FollowFinger(Touch touch)
    {
        if (!Fingers.TryGetValue(touch.Id, out var finger))
        {
            Fingers[touch.Id] = finger = new Pointer(touch.Id, 0);
        }

        finger.MoveTo(touch.Position, TopHit(touch.Position));
        finger.Hover(finger.Event.CurrentObject);
        if (touch.Phase == TouchPhase.Canceled)
        {
            finger.Cancel();
        }

        finger.SetPressed(touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled));
        if (!finger.IsPressed)
        {
            finger.Hover(null);
            Fingers.Remove(touch.Id);
        }
    }

    private static void FollowMouse()
    {
        var position = Controls.MousePosition;
        var primaryHeld = IsMouseAFinger();
        if (primaryHeld || position != mouseParkedAt)
        {
            mouseParkedAt = null;
        }

        var hit = mouseParkedAt is null ? TopHit(position) : null;
        foreach (var pointer in mouseButtons)
        {
            pointer.MoveTo(position, hit);
        }

        var primary = mouseButtons[0];
        primary.Hover(hit?.SceneObject);
        if (IsMouseCancelled())
        {
            primary.Cancel();
        }

        primary.SetPressed(primaryHeld);
        primary.Scroll(new Vector2(0, Controls.WheelAxis * NotchesPerAxis));
        for (var button = 1; button < mouseButtons.Length; button++)
        {
            mouseButtons[button].SetPressed(Controls.IsButtonHeld((MouseButton)button));
        }
    }

    private static bool IsMouseAFinger() => MousePhase() is not (null or TouchPhase.Ended or TouchPhase.Canceled);

    private static bool IsMouseCancelled() => MousePhase() == TouchPhase.Canceled;

    private static TouchPhase? MousePhase()
    {
        foreach (var touch in Controls.Touches)
        {
            if (touch.Id == Touch.MouseId)
            {
                return touch.Phase;
            }
        }

        return null;
    }

    private static PointerHit? TopHit(Vector2 screenPoint)
    {
        using var hits = new ScratchList<PointerHit>();
        Raycast(screenPoint, hits.Items);
        return hits.Items.Count > 0 ? hits.Items[0] : null;
    }
}
