using System.Globalization;
using System.Runtime.InteropServices;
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

    // Players may write any marks on any letter, so only so many clusters of several code points are remembered.
    private const int RememberedClusters = 4096;
    private const int LongestRememberedCluster = 32;

    private static Font? standard;

    private readonly FontFace[] faces;
    private readonly FontFace? ownFace;
    private readonly CodePointCache<FontFace> byCodePoint = new();
    private readonly CodePointCache<RunKind> kinds = new();
    private readonly Dictionary<(FontFace, uint), RunKind> kindsByValue = [];
    private readonly Dictionary<string, FontFace?> byCluster = [];
    private readonly Dictionary<string, FontFace?>.AlternateLookup<ReadOnlySpan<char>> clusterLookup;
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

        clusterLookup = byCluster.GetAlternateLookup<ReadOnlySpan<char>>();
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

    internal FontFace FaceFor(int codePoint) =>
        byCodePoint.Find(codePoint) ?? byCodePoint.Keep(codePoint, SearchFace(codePoint));

    /// <summary>The face and the script of a character; one lookup for each letter of every text that is shaped.</summary>
    internal RunKind KindOf(int codePoint) => kinds.Find(codePoint) ?? kinds.Keep(codePoint, FindKind(codePoint));

    /// <summary>
    /// The face for a cluster of several code points: the first that draws an emoji sequence as one picture, else the
    /// first that has all of them; none where no face has them all, and each code point then takes its own.
    /// </summary>
    internal FontFace? FaceFor(ReadOnlySpan<char> cluster)
    {
        var face = FaceFor(Graphemes.At(cluster, 0));
        var isEmoji = Graphemes.IsEmojiSequence(cluster);
        if (!isEmoji && face.HasAll(cluster))
        {
            return face;
        }

        if (clusterLookup.TryGetValue(cluster, out var known))
        {
            return known;
        }

        var found = SearchFace(cluster, isEmoji);
        if (cluster.Length <= LongestRememberedCluster && byCluster.Count < RememberedClusters)
        {
            clusterLookup[cluster] = found;
        }

        return found;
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

    /// <summary>The same with another face, for a cluster that is shaped in a face other than its first letter's.</summary>
    internal RunKind KindOf(FontFace face, uint script) =>
        CollectionsMarshal.GetValueRefOrAddDefault(kindsByValue, (face, script), out _) ??= new(face, script);

    private RunKind FindKind(int codePoint) => KindOf(
        FaceFor(codePoint),
        CharUnicodeInfo.GetUnicodeCategory(codePoint) <= UnicodeCategory.OtherLetter
            ? (uint)HarfBuzzSharp.UnicodeFunctions.Default.GetScript(codePoint)
            : 0);

    private FontFace SearchFace(int codePoint)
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

    // The font's own faces come first, then the installed emoji font, then any installed face with one of the code
    // points: one of those may have them all.
    private FontFace? SearchFace(ReadOnlySpan<char> cluster, bool isEmoji)
    {
        var candidates = new List<FontFace>(faces);
        var first = Graphemes.At(cluster, 0);
        if (isEmoji && InstalledFonts.FindEmoji(first) is { } emoji)
        {
            candidates.Add(emoji);
        }

        foreach (var rune in cluster.EnumerateRunes())
        {
            if (!Graphemes.IsDefaultIgnorable(rune.Value) && InstalledFonts.FindCovering(rune.Value) is { } covering)
            {
                candidates.Add(covering);
            }
        }

        foreach (var face in candidates)
        {
            if (isEmoji && face.DrawsAsOne(cluster))
            {
                return face;
            }
        }

        foreach (var face in candidates)
        {
            if (face.HasAll(cluster))
            {
                return face;
            }
        }

        return null;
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
