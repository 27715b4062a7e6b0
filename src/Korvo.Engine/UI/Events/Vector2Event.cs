namespace Korvo.Engine.UI;

/// <summary>An event that carries a point.</summary>
[Export]
public sealed class Vector2Event : UiEvent<Vector2>;
