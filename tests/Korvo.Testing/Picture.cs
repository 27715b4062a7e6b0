using Korvo.Engine.Graphics;

namespace Korvo.Testing;

/// <summary>Pixels that were read back, counted from the bottom left.</summary>
public sealed class Picture(PixelTexture texture)
{
    public Color32[] Pixels { get; } = texture.Pixels.ToArray();

    public Color this[int x, int y] => texture.GetPixel(x, y);

    /// <summary>Whether two colours differ by no more than 8-bit blending explains; opacity does not count.</summary>
    public static bool Alike(Color a, Color b) => (a - b).ToVector().AsVector3().Length() < 0.025f;

    /// <summary>Fails the test unless the pixel has the colour.</summary>
    public Picture Expect(int x, int y, Color color) => Alike(this[x, y], color)
        ? this
        : throw new InvalidOperationException($"the pixel ({x}, {y}) is {(Color32)this[x, y]}, not {(Color32)color}");

    /// <summary>The same for the pixel at which a camera shows a point of the world.</summary>
    public Picture Expect(Camera camera, Vector3 point, Color color)
    {
        var pixel = camera.WorldToScreenPoint(point);
        return Expect((int)pixel.X, (int)pixel.Y, color);
    }

    public int Count(Color color) => Pixels.Count(pixel => Alike(pixel, color));
}
