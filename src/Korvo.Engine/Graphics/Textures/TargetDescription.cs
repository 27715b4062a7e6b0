namespace Korvo.Engine.Graphics;

/// <summary>The size and depth buffer of a render texture.</summary>
public readonly record struct TargetDescription(int Width, int Height, int DepthBits = 0);
