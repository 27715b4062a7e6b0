using System.Text;
using System.Text.Json;
using Korvo.Engine.Graphics;
using SkiaSharp;

namespace Korvo.Engine.Text;

/// <summary>
/// A dynamic font: it draws glyphs into its texture as they are needed, and takes those that it lacks from the
/// installed fonts. Any thread may make one; it then belongs to the main thread.
/// </summary>
[Export]
public sealed class Font : Asset
{
    public const int MaxPixelSize = 500;

    private static readonly JsonSerializerOptions DescriptionFormat = new(JsonSerializerDefaults.Web)
    {
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    private static Font? standard;

    private readonly FontFace[] faces;
    private readonly FontFace? ownFace;
    private Material? material;

    private Font(string name, string[] fontNames, IEnumerable<FontFace> preferred, FontFace? ownFace = null)
    {
        Name = name;
        FontNames = fontNames;
        this.ownFace = ownFace;
        faces = [.. preferred.Union(InstalledFonts.Standard)];
        if (faces.Length == 0)
        {
            throw new SetupException("no font is installed; install fonts-wqy-microhei and fonts-tlwg-loma-otf");
        }
    }

    /// <summary>
    /// A font's texture has grown, was emptied or was released: whatever shows its glyphs must ask for them again.
    /// </summary>
    [Export(false)]
    public static event Action<Font>? TextureRebuilt;

    /// <summary>The installed fonts that cover the game's languages.</summary>
    public static Font Default => standard is { IsAlive: true } ? standard : standard = FromInstalled("Default");

    /// <summary>The families that the font was made from, the preferred one first.</summary>
    public IReadOnlyList<string> FontNames { get; }

    public Texture Texture => Atlas.Texture;

    /// <summary>Draws the font's glyphs in the scene.</summary>
    public Material Material => material is { IsAlive: true }
        ? material
        : material = new Material(BuiltInShaders.Text) { Name = Name, MainTexture = Texture };

    internal GlyphAtlas Atlas { get; } = new();

    internal FontFace MainFace => faces[0];

    /// <summary>Reads a TrueType or OpenType file, or the first font of a collection.</summary>
    /// <exception cref="InvalidDataException">The bytes are no font.</exception>
    [Export(false)]
    public static Font FromBytes(string name, ReadOnlySpan<byte> file)
    {
        using var data = SKData.CreateCopy(file);
        if (file.IsEmpty || SKTypeface.FromData(data) is not { UnitsPerEm: > 0 } typeface)
        {
            throw new InvalidDataException($"\"{name}\" is not a TrueType or OpenType font.");
        }

        var face = new FontFace(typeface);
        return new Font(name, [face.Family], [face], face);
    }

    /// <summary>Reads a list of installed families, such as <c>{ "families": ["Loma"] }</c>.</summary>
    /// <exception cref="InvalidDataException">The text is no such list.</exception>
    [Export(false)]
    public static Font FromDescription(string name, string json)
    {
        try
        {
            return JsonSerializer.Deserialize<Description>(json, DescriptionFormat) is { Families: [_, ..] families }
                && !families.Any(string.IsNullOrEmpty)
                ? new Font(name, families, families.Select(InstalledFonts.Find).OfType<FontFace>())
                : throw new InvalidDataException($"The font \"{name}\" must list its \"families\".");
        }
        catch (JsonException error)
        {
            throw new InvalidDataException($"The font \"{name}\" is malformed: {error.Message}", error);
        }
    }

    /// <summary>Puts the text's characters into the texture, at a size in pixels.</summary>
    public void RequestCharacters(string? text, int size, FontStyle style = FontStyle.Normal) =>
        Request(KeysOf(text, size, style));

    /// <summary>Requests the text's characters and gives the glyph of each by itself, without shaping.</summary>
    [Export(false)]
    public Glyph[] GetGlyphs(string? text, int size, FontStyle style = FontStyle.Normal)
    {
        var keys = KeysOf(text, size, style);
        Request(keys);
        return Array.ConvertAll(keys, key =>
        {
            var (bounds, uv) = Atlas.Find(key);
            return new Glyph(bounds, uv, key.ToPixels(key.Face.AdvanceOf(key.Id)));
        });
    }

    /// <summary>Whether the font or one of its fallbacks has a glyph for every character of the text.</summary>
    public bool HasGlyphs(string text) => KeysOf(text, 1, FontStyle.Normal).All(key => key.Id != 0);

    internal static Font FromInstalled(string name) =>
        new(name, [.. InstalledFonts.Standard.Select(face => face.Family)], []);

    internal static int ClampSize(int size) => Math.Clamp(size, 1, MaxPixelSize);

    internal FontFace FaceFor(int codePoint)
    {
        foreach (var face in faces)
        {
            if (face.Covers(codePoint))
            {
                return face;
            }
        }

        return InstalledFonts.FindCovering(codePoint) ?? MainFace;
    }

    /// <summary>On return the texture holds all the glyphs, whatever the listeners asked for meanwhile.</summary>
    internal void Request(ReadOnlySpan<GlyphKey> keys)
    {
        while (true)
        {
            var generation = Atlas.Generation;
            foreach (var key in keys)
            {
                if (!Atlas.TryAdd(key))
                {
                    ConsoleLog.Error($"The texture of the font \"{Name}\" is full; some glyphs are not drawn.");
                    break;
                }
            }

            if (generation == Atlas.Generation)
            {
                return;
            }

            Listeners.Raise(TextureRebuilt, this);
        }
    }

    protected override void OnRelease()
    {
        Listeners.Raise(TextureRebuilt, this);
        material?.DestroyNow();
        Texture.DestroyNow();
        ownFace?.Dispose();
    }

    private GlyphKey[] KeysOf(string? text, int size, FontStyle style) => !IsAlive || text is null
        ? []
        : [.. text.EnumerateRunes().Select(rune => KeyOf(Rune.IsControl(rune) ? ' ' : rune.Value, size, style))];

    private GlyphKey KeyOf(int codePoint, int size, FontStyle style)
    {
        var face = FaceFor(codePoint);
        return new GlyphKey(face, face.GlyphOf(codePoint), ClampSize(size), style);
    }

    private sealed record Description(string[]? Families);
}
