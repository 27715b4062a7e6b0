/*
 * Turns textures and sprites into the bytes of a bundle entry and back. A texture is one byte of
 * filter, one of wrap, then the encoded picture, and a cube map is read from that same form. A
 * sprite is the raw memory of its shape, while its texture comes from the entry's first reference.
 */
using System.Runtime.InteropServices;
using Korvo.Engine.Graphics;

namespace Korvo.Engine.Bundles;

/// <summary>How textures and sprites lie in a bundle, for the packer and the client alike. Any thread.</summary>
public static class PictureForm
{
    public static byte[] WriteTexture(TextureFilter filter, TextureWrap wrap, byte[] pngOrJpeg) =>
        [(byte)filter, (byte)wrap, .. pngOrJpeg];

    /// <summary>The sprite's texture is its entry's only reference.</summary>
    public static byte[] WriteSprite(Rect rect, Vector2 pivot, Vector4 border, float pixelsPerUnit) =>
        MemoryMarshal.AsBytes([new SpriteShape(rect, pivot, border, pixelsPerUnit)]).ToArray();

    internal static PixelTexture ReadTexture(ReadOnlyMemory<byte> content)
    {
        var bytes = content.Span;
        var texture = PixelTexture.Decode(bytes[2..]);
        texture.Filter = (TextureFilter)bytes[0];
        texture.Wrap = (TextureWrap)bytes[1];
        return texture;
    }

    internal static CubeMap ReadCubeMap(ReadOnlyMemory<byte> content) => CubeMap.FromStrip(ReadTexture(content));

    internal static AssetRecipe ReadSprite(BundleEntry entry, ReadOnlyMemory<byte> content)
    {
        var shape = MemoryMarshal.Read<SpriteShape>(content.Span);
        // Resolving loads the texture as an object, so it waits for PackedAsset.Load to run the
        // recipe; decoding may happen in the background.
        return () => PackedAsset.Resolve(entry.References[0]) is Texture texture
            ? new Sprite(texture, shape.Rect, shape.Pivot, shape.Border, pixelsPerUnit: shape.PixelsPerUnit)
            : throw new InvalidDataException("its texture is missing");
    }

    /// <summary>
    /// Field order and packing are the stored format, so a change here misreads existing bundles.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    private readonly record struct SpriteShape(Rect Rect, Vector2 Pivot, Vector4 Border, float PixelsPerUnit);
}
