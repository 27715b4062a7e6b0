namespace Korvo.Engine.Graphics;

/// <summary>A rectangle of a texture, with what the UI needs to place and stretch it.</summary>
[Export]
public sealed class Sprite(
    Texture texture,
    Rect rect,
    Vector2 pivot,
    Vector4 border = default,
    Vector4 padding = default,
    float pixelsPerUnit = 100) : Asset
{
    public Texture Texture { get; } = texture;

    /// <summary>In pixels, from the texture's bottom left.</summary>
    public Rect Rect { get; } = rect;

    /// <summary>As fractions of the rectangle.</summary>
    public Vector2 Pivot { get; } = pivot;

    /// <summary>The left, bottom, right and top margins, in pixels, that a sliced image does not stretch.</summary>
    public Vector4 Border { get; } = border;

    /// <summary>The transparent left, bottom, right and top margins, in pixels.</summary>
    public Vector4 Padding { get; } = padding;

    public float PixelsPerUnit { get; } = pixelsPerUnit;

    /// <summary>The rectangle in texture coordinates.</summary>
    public Rect Uv
    {
        get
        {
            var size = Vector2.Max(new Vector2(Texture.Width, Texture.Height), Vector2.One);
            return Rect.FromCorners(Rect.Min / size, Rect.Max / size);
        }
    }

    /// <summary>A sprite over a whole texture, with its name, and its pivot at the bottom left.</summary>
    public static Sprite Covering(Texture texture) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), Vector2.Zero) { Name = texture.Name };
}
