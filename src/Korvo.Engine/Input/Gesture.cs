namespace Korvo.Engine.Input;

public enum GestureKind
{
    TouchStart,

    /// <summary>Every frame after the start, while the finger is down.</summary>
    TouchDown,
    SimpleTap,
    LongTapEnd,
    SwipeStart,

    /// <summary>Every frame between a swipe's start and its end.</summary>
    Swipe,
    SwipeEnd,
    PinchIn,
    PinchOut,

    /// <summary>A finger came down in the reserved area; it makes no other gesture.</summary>
    ReservedDown,
    ReservedUp,
}

/// <summary>A recognised gesture, in screen points. A pinch lies between its two fingers.</summary>
/// <param name="PinchDelta">By how much the fingers' distance changed in this frame; never negative.</param>
public readonly record struct Gesture(GestureKind Kind, Vector2 Position, Vector2 StartPosition, float PinchDelta = 0);
