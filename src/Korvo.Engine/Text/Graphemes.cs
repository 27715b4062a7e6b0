using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;

namespace Korvo.Engine.Text;

/// <summary>
/// Finds the characters as a reader sees them (grapheme clusters): a letter with its marks, an emoji with its
/// modifiers, selectors and joined emoji, a keycap, a flag of two regional indicators. Safe on any thread.
/// </summary>
internal static class Graphemes
{
    private const int ZeroWidthJoiner = 0x200D;
    private const int EmojiPresentation = 0xFE0F;
    private const int Keycap = 0x20E3;

    /// <summary>How many UTF-16 units the cluster that starts at <paramref name="start"/> takes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int LengthAt(ReadOnlySpan<char> text, int start)
    {
        // Most text is plain letters, ideographs and blanks, which never join what follows them, so the full rules
        // run only where something could join.
        if (start + 1 >= text.Length || (StandsAlone(text[start]) && StandsAlone(text[start + 1])))
        {
            return 1;
        }

        return Math.Max(StringInfo.GetNextTextElementLength(text[start..]), 1);
    }

    /// <summary>Whether the face needs no glyph of its own for it: the shaper hides it or folds it into another.</summary>
    public static bool IsDefaultIgnorable(int codePoint) => codePoint is 0xAD or 0x34F or 0x61C
        or (>= 0x180B and <= 0x180F)
        or (>= 0x200B and <= 0x200F)
        or (>= 0x202A and <= 0x202E)
        or (>= 0x2060 and <= 0x206F)
        or (>= 0xFE00 and <= 0xFE0F)
        or 0xFEFF
        or (>= 0xE0000 and <= 0xE0FFF);

    /// <summary>Whether the cluster is an emoji sequence, which an emoji font may draw as one picture.</summary>
    public static bool IsEmojiSequence(ReadOnlySpan<char> cluster)
    {
        foreach (var rune in cluster.EnumerateRunes())
        {
            if (rune.Value is ZeroWidthJoiner or EmojiPresentation or Keycap
                or (>= 0x1F1E6 and <= 0x1F1FF)
                or (>= 0x1F3FB and <= 0x1F3FF)
                or (>= 0xE0020 and <= 0xE007F))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The code point that ends the text before <paramref name="end"/>.</summary>
    public static int LastBefore(ReadOnlySpan<char> text, int end) =>
        Rune.DecodeLastFromUtf16(text[..end], out var rune, out _) == System.Buffers.OperationStatus.Done
            ? rune.Value
            : text[end - 1];

    /// <summary>The code point that starts the text at <paramref name="start"/>.</summary>
    public static int At(ReadOnlySpan<char> text, int start) =>
        Rune.DecodeFromUtf16(text[start..], out var rune, out _) == System.Buffers.OperationStatus.Done
            ? rune.Value
            : text[start];

    // Two of these never join: ASCII without CR, the common ideographs and Hangul syllables, which take only jamo.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool StandsAlone(char c) => c is (>= ' ' and <= '~')
        or (>= '\u3400' and <= '\u4DBF')
        or (>= '\u4E00' and <= '\u9FFF')
        or (>= '\uAC00' and <= '\uD7A3');
}
