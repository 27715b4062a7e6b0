namespace Korvo.Engine.Text;

/// <summary>The four vertices of one drawn glyph: the corners of its bounds, in pixels from the pivot.</summary>
public readonly record struct GlyphQuad(Rect Bounds, Rect Uv, Color32 Color, int Line);
