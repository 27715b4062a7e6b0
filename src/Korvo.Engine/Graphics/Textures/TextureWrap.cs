namespace Korvo.Engine.Graphics;

/// <summary>What a texture shows outside the coordinates 0 to 1.</summary>
[Export]
public enum TextureWrap
{
    Clamp,
    Repeat,
}
