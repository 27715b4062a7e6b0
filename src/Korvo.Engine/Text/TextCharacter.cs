namespace Korvo.Engine.Text;

/// <summary>The place of one UTF-16 unit of the marked-up text, in pixels from the pivot.</summary>
/// <param name="Cursor">The pen before the character, at the top of its line.</param>
/// <param name="Width">Its advance; 0 inside tags and for the units that follow the first of a cluster.</param>
[Export]
public readonly record struct TextCharacter(Vector2 Cursor, float Width);
