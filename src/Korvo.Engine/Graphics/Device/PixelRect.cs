namespace Korvo.Engine.Graphics;

/// <summary>A rectangle of a target's pixels, from its bottom left.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);
