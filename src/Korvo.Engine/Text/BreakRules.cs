namespace Korvo.Engine.Text;

/// <summary>Says where a line may end: after blanks and hyphens, around ideographs, between Thai syllables.</summary>
internal static class BreakRules
{
    private const char ZeroWidthSpace = '\u200B';

    /// <summary>Blanks at the end of a line hang over its edge instead of opening the next one.</summary>
    public static bool IsBlank(char c) => c is ' ' or '\t' or '\r' or '\n' or '\u3000' or ZeroWidthSpace;

    public static bool AllowsBreak(char before, char after)
    {
        if (IsBlank(after))
        {
            return false;
        }

        return IsBlank(before)
            || (before == '-' && char.IsLetter(after))
            || IsIdeographic(before)
            || IsIdeographic(after)
            || IsThaiSyllableBoundary(before, after);
    }

    // Hangul is absent on purpose: Korean is written with spaces and wraps at them.
    public static bool IsIdeographic(char c) =>
        c is (>= '\u2E80' and <= '\u312F')
            or (>= '\u3190' and <= '\u9FFF')
            or (>= '\uF900' and <= '\uFAFF')
            or (>= '\uFE30' and <= '\uFE4F')
            or (>= '\uFF00' and <= '\uFF9F')
        || char.IsSurrogate(c);

    // Thai has no spaces between words. Without a dictionary, only these vowels tell for certain where a syllable
    // starts or ends; translators can mark other places with a zero-width space.
    private static bool IsThaiSyllableBoundary(char before, char after)
    {
        var opensSyllable = after is >= 'เ' and <= 'ไ' && before is >= 'ก' and <= '๎';
        var closesSyllable = before is 'ะ' or 'ำ' or 'ๆ' && after is >= 'ก' and <= 'ฮ';
        return opensSyllable || closesSyllable;
    }
}
