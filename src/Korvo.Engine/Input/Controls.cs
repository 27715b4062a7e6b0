using System.Runtime.InteropServices;

namespace Korvo.Engine.Input;

/// <summary>
/// The state of keys, mouse and fingers in this frame. The mouse with its left button held is a finger, and the first
/// real finger also moves the mouse and holds that button. Nothing goes down and up within one frame: what would be
/// lost that way waits for the next, so a slow frame misses no click. A phone loses the ends of touches (a call comes
/// in, the program goes to the background, the system takes the finger), so going to the background or coming back
/// cancels every touch, as the host's report that the system took a finger cancels its touch, and a finger that
/// comes down again without having lifted cancels its old touch first.
/// Main thread.
/// </summary>
[Export]
public static class Controls
{
    private const float AxisPerNotch = 0.1f;

    private static readonly Queue<InputEvent> Pending = new();
    private static readonly Switches<Key> Keys = new();
    private static readonly Switches<MouseButton> Buttons = new();
    private static readonly List<Touch> Fingers = [];
    private static readonly List<Keystroke> Strokes = [];
    private static IInputSource source = new HeadlessInput();
    private static int? leadingFinger;
    private static Rect? textEntry;
    private static bool cancelAsked;

    /// <summary>In screen points, from the bottom left.</summary>
    public static Vector2 MousePosition { get; private set; }

    /// <summary>The wheel's turn in this frame: 0.1 for each notch away from the player.</summary>
    public static float WheelAxis { get; private set; }

    /// <summary>
    /// The fingers in the order in which they came down. One that lifts, or whose touch is cancelled, is listed a last
    /// time.
    /// </summary>
    public static ReadOnlySpan<Touch> Touches => CollectionsMarshal.AsSpan(Fingers);

    public static int TouchCount => Fingers.Count;

    /// <summary>This frame's typing, in order.</summary>
    public static ReadOnlySpan<Keystroke> Typing => CollectionsMarshal.AsSpan(Strokes);

    /// <summary>The input method's unfinished text.</summary>
    public static string Composition { get; private set; } = "";

    /// <summary>The screen area of the field being edited. Text is typed only while there is one.</summary>
    [Export(false)]
    public static Rect? TextEntry
    {
        get => textEntry;
        set
        {
            if (value != textEntry)
            {
                textEntry = value;
                Composition = value is null ? "" : Composition;
                source.SetTextEntry(value);
            }
        }
    }

    /// <summary>Whether any key or button went down in this frame.</summary>
    public static bool AnyPressed => Keys.AnyPressed || Buttons.AnyPressed;

    public static bool IsKeyHeld(Key key) => Keys.IsHeld(key);

    public static bool WasKeyPressed(Key key) => Keys.WasPressed(key);

    public static bool WasKeyReleased(Key key) => Keys.WasReleased(key);

    public static bool IsButtonHeld(MouseButton button) => Buttons.IsHeld(button);

    public static bool WasButtonPressed(MouseButton button) => Buttons.WasPressed(button);

    public static bool WasButtonReleased(MouseButton button) => Buttons.WasReleased(button);

    /// <summary>Whether the left button was let go of in this frame because its finger's touch was cancelled.</summary>
    internal static bool WasLeftButtonCancelled { get; private set; }

    /// <summary>Cancels every touch that is down, at the start of the next frame. Any time on the main thread.</summary>
    internal static void CancelTouches() => cancelAsked = true;

    internal static void Reset(IInputSource input)
    {
        source = input;
        Pending.Clear();
        Keys.Reset();
        Buttons.Reset();
        Fingers.Clear();
        Strokes.Clear();
        (leadingFinger, textEntry, Composition, MousePosition, WheelAxis) = (null, null, "", default, 0);
        (cancelAsked, WasLeftButtonCancelled) = (false, false);
    }

    internal static void BeginFrame()
    {
        Keys.BeginFrame();
        Buttons.BeginFrame();
        Strokes.Clear();
        WheelAxis = 0;
        WasLeftButtonCancelled = false;
        Fingers.RemoveAll(static touch => touch.Phase is TouchPhase.Ended or TouchPhase.Canceled);
        for (var i = 0; i < Fingers.Count; i++)
        {
            Fingers[i] = Fingers[i] with { Phase = TouchPhase.Still, Delta = default };
        }

        source.Poll(Pending);
        while (Pending.TryPeek(out var next) && !MustWait(next))
        {
            if (DownAgain(next) is >= 0 and var index)
            {
                // Its release was lost: the old touch ends in this frame, and the new one begins in the next.
                Cancel(index);
                break;
            }

            Apply(Pending.Dequeue());
        }

        // After what the host reported, which may come from before it went to the background, or while it was there.
        if (cancelAsked)
        {
            cancelAsked = false;
            for (var i = 0; i < Fingers.Count; i++)
            {
                Cancel(i);
            }
        }
    }

    // A press and a release are each seen in a frame of their own, at the place where they happened.
    private static bool MustWait(InputEvent next) => next switch
    {
        InputEvent.KeyChanged e => Keys.WouldChangeAgain(e.Key, e.Down),
        InputEvent.MouseButtonChanged e => Buttons.WouldChangeAgain(e.Button, e.Down)
            || PhaseOf(Touch.MouseId) is not (null or TouchPhase.Still),
        InputEvent.MouseMoved => PhaseOf(Touch.MouseId) is TouchPhase.Began or TouchPhase.Ended,
        InputEvent.FingerChanged e => PhaseOf(e.Id) is not (null or TouchPhase.Still)
            || (e.Down && Buttons.WasReleased(MouseButton.Left)),
        InputEvent.FingerMoved e => PhaseOf(e.Id) == TouchPhase.Began,
        InputEvent.FingerCanceled e => PhaseOf(e.Id) == TouchPhase.Began,
        _ => false,
    };

    // Where the finger that this event puts down is still down, resting.
    private static int DownAgain(InputEvent next) => next switch
    {
        InputEvent.FingerChanged { Down: true } e => IndexOf(e.Id),
        InputEvent.MouseButtonChanged { Button: MouseButton.Left, Down: true } => IndexOf(Touch.MouseId),
        _ => -1,
    };

    private static void Cancel(int index)
    {
        var touch = Fingers[index];
        if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            return;
        }

        Fingers[index] = touch with { Phase = TouchPhase.Canceled, Delta = default };
        if (touch.Id == leadingFinger)
        {
            Buttons.Set(MouseButton.Left, false);
            (leadingFinger, WasLeftButtonCancelled) = (null, true);
        }
    }

    private static void Apply(InputEvent next)
    {
        switch (next)
        {
            case InputEvent.MouseMoved e:
                MousePosition = e.Position;
                MoveFinger(Touch.MouseId, e.Position);
                break;
            case InputEvent.MouseButtonChanged { Button: MouseButton.Left } e:
                SetFinger(Touch.MouseId, e.Down, MousePosition);
                break;
            case InputEvent.MouseButtonChanged e:
                Buttons.Set(e.Button, e.Down);
                break;
            case InputEvent.WheelTurned e:
                WheelAxis += e.Notches * AxisPerNotch;
                break;
            case InputEvent.FingerChanged e:
                SetFinger(e.Id, e.Down, e.Position);
                break;
            case InputEvent.FingerMoved e:
                MoveFinger(e.Id, e.Position);
                break;
            case InputEvent.FingerCanceled e when IndexOf(e.Id) is >= 0 and var index:
                Cancel(index);
                break;
            case InputEvent.KeyChanged e:
                Keys.Set(e.Key, e.Down);
                if (e.Down)
                {
                    AddStroke(e.Key, "");
                }

                break;
            case InputEvent.TextTyped e:
                Composition = "";
                AddStroke(Key.None, e.Text);
                break;
            case InputEvent.TextComposed e:
                Composition = e.Text;
                break;
        }
    }

    private static void AddStroke(Key key, string text) => Strokes.Add(new Keystroke(
        key,
        text,
        Shift: IsKeyHeld(Key.LeftShift) || IsKeyHeld(Key.RightShift),
        Control: IsKeyHeld(Key.LeftControl) || IsKeyHeld(Key.RightControl)));

    private static void SetFinger(int id, bool down, Vector2 position)
    {
        var index = IndexOf(id);
        if (down == index >= 0)
        {
            return;
        }

        if (down)
        {
            Fingers.Add(new Touch(id, TouchPhase.Began, position, default));
            leadingFinger ??= id;
        }
        else
        {
            Fingers[index] = new Touch(id, TouchPhase.Ended, position, position - Fingers[index].Position);
        }

        if (id == leadingFinger)
        {
            MousePosition = position;
            Buttons.Set(MouseButton.Left, down);
            leadingFinger = down ? id : null;
        }
    }

    private static void MoveFinger(int id, Vector2 position)
    {
        if (IndexOf(id) is >= 0 and var index
            && Fingers[index] is { Phase: not (TouchPhase.Ended or TouchPhase.Canceled) } touch
            && touch.Position != position)
        {
            Fingers[index] = new Touch(id, TouchPhase.Moved, position, touch.Delta + position - touch.Position);
            MousePosition = id == leadingFinger ? position : MousePosition;
        }
    }

    private static TouchPhase? PhaseOf(int id) => IndexOf(id) is >= 0 and var index ? Fingers[index].Phase : null;

    private static int IndexOf(int id)
    {
        for (var i = 0; i < Fingers.Count; i++)
        {
            if (Fingers[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }
}
