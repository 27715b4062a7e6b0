namespace Korvo.Engine.UI;

/// <summary>An event of the toolkit that carries a text.</summary>
[Export]
public sealed class TextEvent : UiEvent<string>;
