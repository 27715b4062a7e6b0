namespace Korvo.Engine.Graphics;

/// <summary>
/// Six square pictures around a point, in the order +x, -x, +y, -y, +z, -z. Unlike those of a flat texture, a face's
/// rows count from the top.
/// </summary>
[Export]
public sealed class CubeMap : Texture
{
    public const int FaceCount = 6;

    private readonly Color32[][] faces = new Color32[FaceCount][];

    public CubeMap(int side)
    {
        SetSize(side, side);
        for (var face = 0; face < FaceCount; face++)
        {
            faces[face] = new Color32[side * side];
        }
    }

    /// <summary>Cuts a picture into faces: six squares side by side, each as it is seen from the inside.</summary>
    /// <exception cref="InvalidDataException">The picture is not six times as wide as it is high.</exception>
    public static CubeMap FromStrip(PixelTexture strip)
    {
        var side = strip.Height;
        if (strip.Width != side * FaceCount)
        {
            throw new InvalidDataException($"A picture of {strip.Width} x {side} pixels is not six squares in a row.");
        }

        var cube = new CubeMap(side) { Name = strip.Name };
        for (var face = 0; face < FaceCount; face++)
        {
            for (var row = 0; row < side; row++)
            {
                strip.Pixels.Slice((side - 1 - row) * strip.Width + face * side, side)
                    .CopyTo(cube.Face(face)[(row * side)..]);
            }
        }

        return cube;
    }

    /// <summary>The pixels of one face; changes show after <see cref="Apply"/>.</summary>
    public Span<Color32> Face(int face) => faces[face];

    public void Apply() => Version++;
}
