namespace Korvo.Engine.Input;

/// <summary>Something that the player did. Positions are screen points.</summary>
public abstract record InputEvent
{
    public sealed record MouseMoved(Vector2 Position) : InputEvent;

    public sealed record MouseButtonChanged(MouseButton Button, bool Down) : InputEvent;

    /// <summary>Notches are positive away from the player.</summary>
    public sealed record WheelTurned(float Notches) : InputEvent;

    /// <summary>Ids are 0 or more.</summary>
    public sealed record FingerChanged(int Id, bool Down, Vector2 Position) : InputEvent;

    public sealed record FingerMoved(int Id, Vector2 Position) : InputEvent;

    /// <summary>The system took the finger: its touch ends without a tap or a click.</summary>
    public sealed record FingerCanceled(int Id) : InputEvent;

    /// <summary>Going down while already down is the key's repeat.</summary>
    public sealed record KeyChanged(Key Key, bool Down) : InputEvent;

    public sealed record TextTyped(string Text) : InputEvent;

    /// <summary>The input method's unfinished text; empty when there is none any more.</summary>
    public sealed record TextComposed(string Text) : InputEvent;
}
