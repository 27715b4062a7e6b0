namespace Korvo.Engine.Graphics;

/// <summary>How a texture is sampled between its pixels.</summary>
[Export]
public enum TextureFilter
{
    Bilinear,
    Point,

    /// <summary>Bilinear in the nearest mip map, for surfaces that are seen from afar.</summary>
    Mipmapped,
}
