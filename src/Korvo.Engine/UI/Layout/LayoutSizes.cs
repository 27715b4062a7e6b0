namespace Korvo.Engine.UI;

/// <summary>What a rectangle asks for along one axis.</summary>
/// <param name="Min">The size below which it is never squeezed.</param>
/// <param name="Preferred">The size it gets when there is room.</param>
/// <param name="Flexible">Its share of the room that is left over.</param>
public readonly record struct LayoutSizes(float Min, float Preferred, float Flexible);
