/*
 * Holds a picture's options, read by Of from the file beside it or left at their defaults when
 * there is none, and packs those that concern a sprite into an entry linked to its texture.
 */
using Korvo.Engine.Bundles;
using Korvo.Engine.Graphics;

namespace Korvo.Packer;

/// <summary>What the optional file beside a picture, "NAME.png.json", says of it.</summary>
[Stored]
internal sealed class PictureSettings
{
    private const string Ending = ".json";

    [Stored]
    public Vector2 Pivot { get; set; } = new(0.5f);

    [Stored]
    public Vector4 Border { get; set; }

    /// <summary>
    /// At 100, a picture 200 pixels wide makes a sprite 2 units wide.
    /// </summary>
    [Stored]
    public float PixelsPerUnit { get; set; } = 100;

    [Stored]
    public TextureFilter Filter { get; set; }

    [Stored]
    public TextureWrap Wrap { get; set; }

    public static bool IsPicture(string path) =>
        Path.GetExtension(path).ToLowerInvariant() is ".png" or ".jpg" or ".jpeg";

    /// <summary>
    /// "hero.png.json" counts, as "hero.png" remains without the ending; "hero.json" does not. The
    /// ending is tested first, so the cut is never longer than the path.
    /// </summary>
    public static bool IsSettingsFile(ContentFile file) =>
        file.EndsWith(Ending) && IsPicture(file.Path[..^Ending.Length]);

    public static PictureSettings Of(ContentFile picture, ContentFolder content) =>
        content.Find(picture.Path + Ending) is { } file ? ValueForm.ReadPlain<PictureSettings>(file.ReadJson()) : new();

    public BundleEntry SpriteEntry(string name, Rect rect, AssetAddress texture) => BundleEntry.Create(
        name, AssetKind.Sprite.Name, PictureForm.WriteSprite(rect, Pivot, Border, PixelsPerUnit), [texture]);
}
