using Korvo.Engine.Graphics;

namespace Korvo.Packer;

/// <summary>
/// Measures a picture from its header, so that one too large is refused before its pixels take the memory. Any
/// thread.
/// </summary>
internal static class PictureSize
{
    /// <summary>
    /// 8192 x 4096 pixels: 128 MiB once decoded, at four bytes a pixel. A cube map's strip of six faces of 2048 fits.
    /// </summary>
    public const int MaxPixels = 1 << 25;

    /// <summary>The picture's size; bytes that are no PNG or JPEG are left for decoding to refuse.</summary>
    /// <exception cref="InvalidDataException">The picture has more pixels than <see cref="MaxPixels"/>.</exception>
    public static (int Width, int Height) Checked(ReadOnlySpan<byte> file)
    {
        var (width, height) = PixelTexture.ReadSize(file) ?? (0, 0);
        return (long)width * height <= MaxPixels
            ? (width, height)
            : throw new InvalidDataException(
                $"a picture of {width} x {height} pixels is too large: it may have 33,554,432 at most, as 8192 x 4096 has");
    }
}
