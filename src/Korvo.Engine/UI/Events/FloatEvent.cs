namespace Korvo.Engine.UI;

/// <summary>An event that carries a number.</summary>
[Export]
public sealed class FloatEvent : UiEvent<float>;
