namespace Korvo.Engine.Diagnostics;

/// <summary>The look of a free-standing label of the debug GUI, which has no background.</summary>
public readonly record struct GuiTextStyle(int FontSize, Color Color);
