namespace Korvo.Engine.Text;

/// <summary>A character as a font's texture holds it. Valid until that texture is rebuilt.</summary>
/// <param name="Bounds">In pixels from the pen on the baseline, y up; of size 0 for a blank.</param>
/// <param name="Uv">The same rectangle in the texture.</param>
/// <param name="Advance">How far the pen moves on, in pixels.</param>
public readonly record struct Glyph(Rect Bounds, Rect Uv, int Advance);
