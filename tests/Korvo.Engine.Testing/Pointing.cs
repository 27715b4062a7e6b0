using Korvo.Engine.Input;
using Korvo.Engine.UI;

namespace Korvo.Testing;

/// <summary>Plays the player's part: mouse input through the real input source, with a frame for each step.</summary>
public static class Pointing
{
    /// <summary>The screen point of the rectangle's centre.</summary>
    public static Vector2 OnScreen(this UiRect rect)
    {
        var world = rect.ToWorldPoint(new Vector3(rect.Rect.Center, 0));
        return (rect.GetComponentInParent<Canvas>()?.ViewCamera?.WorldToScreenPoint(world) ?? world).AsVector2();
    }

    public static void MoveMouse(this EngineFixture engine, Vector2 point) =>
        engine.Feed(new InputEvent.MouseMoved(point));

    public static void Press(this EngineFixture engine, Vector2 point, MouseButton button = MouseButton.Left) =>
        engine.Feed(new InputEvent.MouseMoved(point), new InputEvent.MouseButtonChanged(button, Down: true));

    public static void Release(this EngineFixture engine, MouseButton button = MouseButton.Left) =>
        engine.Feed(new InputEvent.MouseButtonChanged(button, Down: false));

    public static void Click(this EngineFixture engine, Vector2 point, MouseButton button = MouseButton.Left)
    {
        engine.Press(point, button);
        engine.Release(button);
    }

    /// <summary>Clicks the centre of the component's rectangle, whatever is on top there.</summary>
    public static void Click(this EngineFixture engine, Component target) =>
        engine.Click(((UiRect)target.Transform).OnScreen());

    /// <summary>
    /// Presses and moves, without releasing. A first short move gets the drag started, so that what is dragged then
    /// travels exactly <paramref name="by"/>.
    /// </summary>
    public static void Pull(this EngineFixture engine, Vector2 from, Vector2 by, int frames = 5)
    {
        var start = from + Vector2.Normalize(by) * 12;
        engine.Press(from);
        engine.MoveMouse(start);
        for (var frame = 1; frame <= frames; frame++)
        {
            engine.MoveMouse(start + by * frame / frames);
        }
    }

    /// <summary>Pulls, rests until no speed is left, and releases.</summary>
    public static void Drag(this EngineFixture engine, Vector2 from, Vector2 by, int frames = 5)
    {
        engine.Pull(from, by, frames);
        engine.StepSeconds(1);
        engine.Release();
    }

    public static void Feed(this EngineFixture engine, params ReadOnlySpan<InputEvent> events)
    {
        engine.Input.Add(events);
        engine.Step();
    }
}
