/*
 * Feeds the engine with what happens to the window. HandleEvents drains SDL's queue:
 * HandleWindowEvent acts at once on quit, size, pause and sound devices, while whatever Translate
 * makes of the same event goes into the received queue. Poll does this without waiting and then
 * hands the queue over. Input that arrives through a direct call of HandleEvents stays queued
 * until the next Poll. SDL counts positions down from the top and the engine up from the bottom in
 * pixels, so they are converted on the way.
 */
using Korvo.Engine.Input;
using Korvo.Engine.Media;
using SDL;
using static SDL.SDL3;

namespace Korvo.Desktop.Window;

// Turns the window system's events into the engine's input, size, pause and quit.
public sealed unsafe partial class DesktopWindow : IInputSource
{
    private readonly Queue<InputEvent> received = new();
    /// <summary>
    /// Maps SDL's finger ids to small numbers for the engine. An entry lasts while its finger is
    /// down, after which the number is free again.
    /// </summary>
    private readonly Dictionary<SDL_FingerID, int> fingers = [];

    public void Poll(Queue<InputEvent> events)
    {
        HandleEvents(TimeSpan.Zero);
        while (received.TryDequeue(out var inputEvent))
        {
            events.Enqueue(inputEvent);
        }
    }

    /// <summary>Handles the waiting events, after waiting this long at most for the first.</summary>
    public void HandleEvents(TimeSpan patience)
    {
        SDL_Event next;
        // Only the first call may wait; the rest take what is already there. The cast drops
        // fractions, so less than a millisecond means no wait.
        for (var any = SDL_WaitEventTimeout(&next, (int)patience.TotalMilliseconds); any; any = SDL_PollEvent(&next))
        {
            HandleWindowEvent(next.Type);
            if (Translate(next) is { } inputEvent)
            {
                received.Enqueue(inputEvent);
            }
        }
    }

    public void SetTextEntry(Rect? area)
    {
        if (area is not { } pixels)
        {
            SDL_StopTextInput(window);
            return;
        }

        // The area comes in pixels from the bottom, and SDL wants window units from the top. On a
        // screen 1440 high at density 2, a YMax of 240 gives y = (1440 - 240) / 2 = 600.
        var density = SDL_GetWindowPixelDensity(window);
        var rect = new SDL_Rect
        {
            x = (int)(pixels.X / density),
            y = (int)((Screen.Height - pixels.YMax) / density),
            w = (int)(pixels.Width / density),
            h = (int)(pixels.Height / density),
        };
        SDL_SetTextInputArea(window, &rect, 0);
        // The area may be moved while typing goes on, so text input is started only if it is not
        // yet active.
        if (!SDL_TextInputActive(window))
        {
            SDL_StartTextInput(window);
        }
    }

    private void HandleWindowEvent(SDL_EventType type)
    {
        switch (type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
                Application.Quit();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                Screen.Resize(PixelSize.Width, PixelSize.Height);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                // The engine cancels the touches that are down, whose ends may never come now.
                fingers.Clear();
                Application.SetPaused(true);
                break;
            // A minimized window may come back maximized, so either event ends the pause.
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                Application.SetPaused(false);
                break;
            case SDL_EventType.SDL_EVENT_AUDIO_DEVICE_ADDED or SDL_EventType.SDL_EVENT_AUDIO_DEVICE_REMOVED:
                Sound.NotifyConfigurationChanged(deviceChanged: true);
                break;
            case SDL_EventType.SDL_EVENT_AUDIO_DEVICE_FORMAT_CHANGED:
                Sound.NotifyConfigurationChanged(deviceChanged: false);
                break;
        }
    }

    private InputEvent? Translate(SDL_Event e)
    {
        switch (e.Type)
        {
            // Cases whose condition fails, such as an unmapped button or a finger that is not in
            // the table, reach the default and are dropped.
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                return MouseAt(e.motion.x, e.motion.y);
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP
                when KeyMap.ButtonOf(e.button.Button) is { } button:
                received.Enqueue(MouseAt(e.button.x, e.button.y));
                // The position was queued just before, so the engine sees the pointer arrive
                // before the button changes, even if no motion event came.
                return new InputEvent.MouseButtonChanged(button, e.button.down);
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                return new InputEvent.WheelTurned(e.wheel.y);
            case SDL_EventType.SDL_EVENT_FINGER_DOWN:
                // A finger that comes down again without having lifted keeps its id; the engine ends its old touch.
                if (!fingers.TryGetValue(e.tfinger.fingerID, out var free))
                {
                    // Takes the lowest number not in use: with 0 and 2 held down, the new finger
                    // becomes 1.
                    free = Enumerable.Range(0, int.MaxValue).First(id => !fingers.ContainsValue(id));
                    fingers[e.tfinger.fingerID] = free;
                }

                return new InputEvent.FingerChanged(free, true, PositionOf(e.tfinger));
            case SDL_EventType.SDL_EVENT_FINGER_MOTION when fingers.TryGetValue(e.tfinger.fingerID, out var id):
                return new InputEvent.FingerMoved(id, PositionOf(e.tfinger));
            case SDL_EventType.SDL_EVENT_FINGER_UP when fingers.Remove(e.tfinger.fingerID, out var id):
                return new InputEvent.FingerChanged(id, false, PositionOf(e.tfinger));

            // The system took the finger, which is no release: nothing may tap or click.
            case SDL_EventType.SDL_EVENT_FINGER_CANCELED when fingers.Remove(e.tfinger.fingerID, out var id):
                return new InputEvent.FingerCanceled(id);
            case SDL_EventType.SDL_EVENT_KEY_DOWN or SDL_EventType.SDL_EVENT_KEY_UP
                when KeyMap.KeyOf(e.key.key) is not Key.None and var key:
                return new InputEvent.KeyChanged(key, e.key.down);
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                return new InputEvent.TextTyped(e.text.GetText() ?? "");
            case SDL_EventType.SDL_EVENT_TEXT_EDITING:
                return new InputEvent.TextComposed(e.edit.GetText() ?? "");
            default:
                return null;
        }
    }

    /// <summary>
    /// SDL gives fingers as fractions of the window. On a screen 1440 high, a y of 0.25 from the
    /// top becomes 0.75 * 1440 = 1080 from the bottom.
    /// </summary>
    private static Vector2 PositionOf(SDL_TouchFingerEvent finger) => new Vector2(finger.x, 1 - finger.y) * Screen.Size;

    private InputEvent.MouseMoved MouseAt(float x, float y)
    {
        var density = SDL_GetWindowPixelDensity(window);
        // The 1 is taken off because pixel rows count from 0: at density 1 and height 720, y = 0
        // becomes row 719 and y = 719 becomes row 0.
        return new InputEvent.MouseMoved(new Vector2(x * density, Screen.Height - 1 - y * density));
    }
}
