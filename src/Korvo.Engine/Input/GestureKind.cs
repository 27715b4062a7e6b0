namespace Korvo.Engine.Input;

/// <summary>What the fingers were recognised as doing.</summary>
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
