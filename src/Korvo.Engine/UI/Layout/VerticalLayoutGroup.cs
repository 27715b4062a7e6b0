namespace Korvo.Engine.UI;

/// <summary>Lines its children up from top to bottom.</summary>
[Export]
public sealed class VerticalLayoutGroup() : LineLayoutGroup(Axis.Vertical);
