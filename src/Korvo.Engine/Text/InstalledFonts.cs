using System.Collections.Concurrent;
using SkiaSharp;

namespace Korvo.Engine.Text;

/// <summary>The operating system's fonts, each opened once and kept for the whole run. Safe on any thread.</summary>
internal static class InstalledFonts
{
    // Between them these cover the game's twelve languages; the launcher installs them.
    private static readonly string[] StandardFamilies = ["WenQuanYi Micro Hei", "Loma"];

    private static readonly ConcurrentDictionary<string, FontFace?> ByFamily = new();
    // How fonts tell that they draw emoji as pictures: the script code of emoji.
    private static readonly string[] EmojiLanguage = ["und-zsye"];

    private static readonly ConcurrentDictionary<int, FontFace?> ByCodePoint = new();
    private static readonly ConcurrentDictionary<int, FontFace?> EmojiByCodePoint = new();
    private static readonly Lazy<FontFace[]> StandardFaces = new(OpenStandardFaces);

    /// <summary>The faces that stand behind every font. Empty only on a system without any font.</summary>
    public static FontFace[] Standard => StandardFaces.Value;

    public static FontFace? Find(string family) => ByFamily.GetOrAdd(family, Open);

    /// <summary>Any installed face with that character: players write in more scripts than the game does.</summary>
    public static FontFace? FindCovering(int codePoint) => ByCodePoint.GetOrAdd(
        codePoint,
        static wanted => SKFontManager.Default.MatchCharacter(wanted) is { } match ? Find(match.FamilyName) : null);

    /// <summary>The installed face that draws the character as an emoji picture, or failing that any with it.</summary>
    public static FontFace? FindEmoji(int codePoint) => EmojiByCodePoint.GetOrAdd(
        codePoint,
        static wanted => SKFontManager.Default.MatchCharacter(null, SKFontStyle.Normal, EmojiLanguage, wanted) is { } match
            ? Find(match.FamilyName)
            : null);

    private static FontFace? Open(string family) =>
        SKFontManager.Default.MatchFamily(family) is { } typeface ? new FontFace(typeface) : null;

    private static FontFace[] OpenStandardFaces()
    {
        foreach (var family in StandardFamilies.Where(family => Find(family) is null))
        {
            ConsoleLog.Warning($"The font \"{family}\" is not installed; some languages may lack glyphs.");
        }

        FontFace[] faces = [.. StandardFamilies.Select(Find).OfType<FontFace>()];
        return faces.Length == 0 && FindCovering('A') is { } any ? [any] : faces;
    }
}
