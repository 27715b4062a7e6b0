using Korvo.Engine.Bundles;
using Korvo.Engine.Graphics;

namespace Korvo.Packer;

/// <summary>
/// Imports a picture that is in no atlas. Its file is kept as it is, so nothing is lost to encoding it again.
/// </summary>
internal static class PictureImporter
{
    public static IEnumerable<BundleEntry> Import(ImportSource source)
    {
        var (entry, texture, settings) = ImportTexture(source, AssetKind.Texture);
        var address = new AssetAddress(source.BundleId, entry.Name, entry.Kind);
        return [entry, settings.SpriteEntry(source.Name, new Rect(0, 0, texture.Width, texture.Height), address)];
    }

    public static IEnumerable<BundleEntry> ImportCubeMap(ImportSource source) =>
        [ImportTexture(source, AssetKind.CubeMap).Entry];

    private static (BundleEntry Entry, Texture Texture, PictureSettings Settings) ImportTexture(
        ImportSource source, AssetKind kind)
    {
        var settings = source.Tree.SettingsOf(source.File);
        var picture = source.File.ReadBytes();
        PictureSize.Checked(picture);
        var content = PictureForm.WriteTexture(settings.Filter, settings.Wrap, picture);
        var entry = source.Entry(kind, content);
        return (entry, (Texture)kind.Decode(entry, content)(), settings);
    }
}
