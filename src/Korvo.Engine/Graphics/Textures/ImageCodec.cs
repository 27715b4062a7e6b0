/*
 * Lets Skia translate between encoded pictures and four-byte pixels, and turns the rows over so
 * that textures count them from the bottom. Decode checks format and size from the header before
 * it allocates, then lets Skia fill the array and flips it in place. Encode goes the other way on
 * a copy of the texture's pixels. Both use the same Layout and FlipRows, and no state is kept
 * between calls.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Korvo.Engine.Graphics;

/// <summary>
/// Converts between PNG or JPEG files, whose rows count from the top, and pixels. Safe on any thread.
/// </summary>
internal static class ImageCodec
{
    /// <summary>The size that a PNG or JPEG file declares, read from its header alone; none for other bytes.</summary>
    public static (int Width, int Height)? ReadSize(ReadOnlySpan<byte> file)
    {
        using var data = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(data);
        return codec?.EncodedFormat is SKEncodedImageFormat.Png or SKEncodedImageFormat.Jpeg
            ? (codec.Info.Width, codec.Info.Height)
            : null;
    }

    public static unsafe (int Width, int Height, byte[] Rgba) Decode(ReadOnlySpan<byte> file)
    {
        using var data = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(data);
        if (codec?.EncodedFormat is not (SKEncodedImageFormat.Png or SKEncodedImageFormat.Jpeg))
        {
            throw new InvalidDataException("The bytes are neither a PNG nor a JPEG picture.");
        }

        var info = Layout(codec.Info.Width, codec.Info.Height);
        // Checked before the allocation, since a small file can declare a huge picture. At the
        // limit the array takes 16384 x 16384 x 4 = 1,073,741,824 bytes, which still fits an int.
        if (info.Width > Texture.MaxSide || info.Height > Texture.MaxSide)
        {
            throw new InvalidDataException($"A picture of {info.Width} x {info.Height} pixels is too large.");
        }

        var rgba = new byte[info.BytesSize];
        fixed (byte* pixels = rgba)
        {
            var result = codec.GetPixels(info, (nint)pixels);

            // A progressive JPEG draws its whole area from the first scan on, and the decoder calls a file cut
            // between scans a success.
            if (result == SKCodecResult.Success && codec.EncodedFormat == SKEncodedImageFormat.Jpeg
                && !JpegMarkers.ReachesEnd(file))
            {
                result = SKCodecResult.IncompleteInput;
            }

            // A partly decoded picture is refused too. PixelTexture.Load assigns nothing until
            // Decode returns, so a throw here leaves the texture as it was.
            if (result != SKCodecResult.Success)
            {
                throw new InvalidDataException($"The picture is damaged ({result}).");
            }
        }

        FlipRows(MemoryMarshal.Cast<byte, Color32>(rgba.AsSpan()), info.Width);
        return (info.Width, info.Height, rgba);
    }

    public static byte[] EncodePng(PixelTexture texture) => Encode(texture, SKEncodedImageFormat.Png, 100);

    public static byte[] EncodeJpeg(PixelTexture texture, int quality) =>
        Encode(texture, SKEncodedImageFormat.Jpeg, Math.Clamp(quality, 1, 100));

    public static void FlipRows(Span<Color32> pixels, int width)
    {
        // Reversing everything puts the rows in order but mirrors each one, which the loop undoes.
        // With a width of 2, a b c d becomes d c b a, then c d a b. The length must be a multiple
        // of the width, or the last Slice throws.
        pixels.Reverse();
        for (var start = 0; start < pixels.Length; start += width)
        {
            pixels.Slice(start, width).Reverse();
        }
    }

    private static unsafe byte[] Encode(PixelTexture texture, SKEncodedImageFormat format, int quality)
    {
        // Either branch makes a new array, so the flip below does not disturb the texture. Opacity
        // alone is widened to white pixels.
        var rows = texture.Format == PixelFormat.Rgba32
            ? texture.Pixels.ToArray()
            : Array.ConvertAll(texture.Data.ToArray(), opacity => new Color32(255, 255, 255, opacity));
        FlipRows(rows, texture.Width);
        fixed (Color32* pixels = rows)
        {
            using var pixmap = new SKPixmap(Layout(texture.Width, texture.Height), (nint)pixels);
            using var file = pixmap.Encode(format, quality);
            return file?.ToArray() ?? throw new InvalidOperationException($"The texture \"{texture.Name}\" is empty.");
        }
    }

    private static SKImageInfo Layout(int width, int height) =>
        new(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
}
