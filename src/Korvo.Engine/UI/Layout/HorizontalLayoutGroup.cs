namespace Korvo.Engine.UI;

/// <summary>Lines its children up from left to right.</summary>
[Export]
public sealed class HorizontalLayoutGroup() : LineLayoutGroup(Axis.Horizontal);
