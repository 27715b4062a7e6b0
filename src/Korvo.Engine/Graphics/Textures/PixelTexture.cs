using System.Runtime.InteropServices;

namespace Korvo.Engine.Graphics;

/// <summary>
/// A texture whose pixels the program reads and writes. Rows count from the bottom; changes show after
/// <see cref="Apply"/>.
/// </summary>
[Export]
public sealed class PixelTexture : Texture
{
    private static PixelTexture? white;
    private byte[] data = [];

    public PixelTexture(int width, int height, PixelFormat format = PixelFormat.Rgba32)
    {
        Format = format;
        Resize(width, height);
    }

    public static PixelTexture White => white is { IsAlive: true } ? white : white = Solid(Color.White);

    public PixelFormat Format { get; private set; }

    public Span<byte> Data => data;

    /// <summary>The pixels of a texture in the format <see cref="PixelFormat.Rgba32"/>.</summary>
    public Span<Color32> Pixels => Format == PixelFormat.Rgba32
        ? MemoryMarshal.Cast<byte, Color32>(Data)
        : throw new InvalidOperationException($"The texture \"{Name}\" holds only opacity.");

    /// <summary>A texture of one pixel.</summary>
    public static PixelTexture Solid(Color color)
    {
        var texture = new PixelTexture(1, 1);
        texture.SetPixel(0, 0, color);
        return texture;
    }

    /// <summary>Reads a PNG or JPEG file.</summary>
    /// <exception cref="InvalidDataException">The bytes are no whole picture.</exception>
    public static PixelTexture Decode(ReadOnlySpan<byte> file)
    {
        var texture = new PixelTexture(0, 0);
        texture.Load(file);
        return texture;
    }

    /// <summary>
    /// The size that a PNG or JPEG file declares, without decoding it; none for other bytes. A picture from elsewhere
    /// is measured first, since its pixels may take far more memory than its file.
    /// </summary>
    public static (int Width, int Height)? ReadSize(ReadOnlySpan<byte> file) => ImageCodec.ReadSize(file);

    /// <summary>Takes the size and pixels of a PNG or JPEG file; a bad one is logged and changes nothing.</summary>
    public bool LoadImage(byte[]? file)
    {
        try
        {
            Load(file);
            return true;
        }
        catch (InvalidDataException error)
        {
            ConsoleLog.Error($"Texture \"{Name}\": {error.Message}");
            return false;
        }
    }

    public byte[] EncodePng() => ImageCodec.EncodePng(this);

    public byte[] EncodeJpeg(int quality = 75) => ImageCodec.EncodeJpeg(this, quality);

    /// <summary>Gives the texture another size and clears it.</summary>
    public void Resize(int width, int height)
    {
        SetSize(width, height);
        data = new byte[width * height * (Format == PixelFormat.Rgba32 ? 4 : 1)];
    }

    /// <summary>The pixel's colour; coordinates outside the texture follow <see cref="Texture.Wrap"/>.</summary>
    public Color GetPixel(int x, int y)
    {
        if (data.Length == 0)
        {
            return Color.Clear;
        }

        var index = Inside(y, Height) * Width + Inside(x, Width);
        return Format == PixelFormat.Rgba32 ? Pixels[index] : new Color32(255, 255, 255, data[index]);
    }

    /// <summary>Sets a pixel; coordinates outside the texture are ignored.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= Width || (uint)y >= Height)
        {
            return;
        }

        if (Format == PixelFormat.Rgba32)
        {
            Pixels[y * Width + x] = color;
        }
        else
        {
            data[y * Width + x] = ((Color32)color).A;
        }
    }

    /// <summary>The colour at texture coordinates from 0 to 1, as a bilinear filter on the device gives it.</summary>
    public Color SampleBilinear(float u, float v)
    {
        var (px, py) = (u * Width - 0.5f, v * Height - 0.5f);
        var (x, y) = ((int)MathF.Floor(px), (int)MathF.Floor(py));
        return Color.Lerp(
            Color.Lerp(GetPixel(x, y), GetPixel(x + 1, y), px - x),
            Color.Lerp(GetPixel(x, y + 1), GetPixel(x + 1, y + 1), px - x),
            py - y);
    }

    public void Apply() => Version++;

    protected override void OnRelease() => Resize(0, 0);

    private void Load(ReadOnlySpan<byte> file)
    {
        (var width, var height, data) = ImageCodec.Decode(file);
        Format = PixelFormat.Rgba32;
        SetSize(width, height);
    }

    private int Inside(int coordinate, int size) =>
        Wrap == TextureWrap.Repeat ? (coordinate % size + size) % size : Math.Clamp(coordinate, 0, size - 1);
}
