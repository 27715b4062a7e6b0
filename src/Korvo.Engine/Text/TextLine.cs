namespace Korvo.Engine.Text;

/// <summary>One laid-out line, in pixels from the pivot.</summary>
/// <param name="StartIndex">Its first character, counted in the marked-up text.</param>
/// <param name="Right">Where the pen stands after its last character.</param>
/// <param name="Leading">The room that the line spacing adds below it.</param>
[Export]
public readonly record struct TextLine(int StartIndex, float Top, float Height, float Right, float Leading);
