namespace Korvo.Engine.Input;

/// <summary>A recognised gesture, in screen points. A pinch lies between its two fingers.</summary>
/// <param name="PinchDelta">By how much the fingers' distance changed in this frame; never negative.</param>
public readonly record struct Gesture(GestureKind Kind, Vector2 Position, Vector2 StartPosition, float PinchDelta = 0);
