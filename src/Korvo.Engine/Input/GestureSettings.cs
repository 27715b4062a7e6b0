namespace Korvo.Engine.Input;

/// <summary>Tunes the gesture kit while it is running; without one the defaults hold. Main thread.</summary>
[Export]
public sealed class GestureSettings : Component
{
    private static readonly GestureSettings Defaults = new();
    private static GestureSettings? running;

    /// <summary>How far a finger may wander and still tap, in inches.</summary>
    public float TapTolerance = 0.12f;

    public float LongTapSeconds = 1;

    /// <summary>The part of the screen kept for a joystick, in fractions of the screen's size.</summary>
    public Rect ReservedArea;

    internal static GestureSettings Current => running ?? Defaults;

    protected override void OnEnable() => running = this;

    protected override void OnDisable() => running = running == this ? null : running;
}
