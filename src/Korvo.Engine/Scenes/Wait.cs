namespace Korvo.Engine.Scenes;

/// <summary>What a routine yields to wait for a moment of the frame or for time to pass. Immutable.</summary>
[Export]
public sealed class Wait
{
    private Wait(WaitKind kind, float duration = 0) => (Kind, Duration) = (kind, duration);

    /// <summary>Until after the hooks of the next fixed step.</summary>
    public static Wait FixedStep { get; } = new(WaitKind.FixedStep);

    /// <summary>Until the frame has been drawn.</summary>
    public static Wait EndOfFrame { get; } = new(WaitKind.EndOfFrame);

    internal WaitKind Kind { get; }

    internal float Duration { get; }

    /// <summary>For seconds of game time, and at least until the next frame.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Frame, seconds);
}
