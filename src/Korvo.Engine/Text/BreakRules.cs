using System.Globalization;
using System.Runtime.CompilerServices;

namespace Korvo.Engine.Text;

/// <summary>
/// Says where a line may end: after blanks and hyphens, around ideographs and emoji, between Thai syllables. It reads
/// the text's own characters, never inside a cluster (a letter with its marks, an emoji sequence).
/// </summary>
internal static class BreakRules
{
    private const char ZeroWidthSpace = '\u200B';

    /// <summary>Blanks at the end of a line hang over its edge instead of opening the next one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsBlank(int c) => c <= ' '
        ? c is ' ' or '\t' or '\r' or '\n'
        : c is '\u3000' or ZeroWidthSpace;

    /// <summary>Whether a line may end between two clusters.</summary>
    /// <param name="beforeBase">The first code point of the cluster before.</param>
    /// <param name="before">The last code point of the cluster before, such as a vowel after its consonant.</param>
    /// <param name="after">The first code point of the cluster after.</param>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool AllowsBreak(int beforeBase, int before, int after)
    {
        if (IsBlank(after))
        {
            return false;
        }

        if (IsBlank(before))
        {
            return true;
        }

        var afterHyphen = before == '-' && CharUnicodeInfo.GetUnicodeCategory(after) <= UnicodeCategory.OtherLetter;

        // Below Thai there is neither an ideograph nor a syllable to tell apart.
        return afterHyphen
            || ((beforeBase | before | after) >= 'ก'
                && (IsIdeographic(beforeBase) || IsIdeographic(after) || IsThaiSyllableBoundary(before, after)));
    }

    // Hangul is absent on purpose: Korean is written with spaces and wraps at them. Emoji stand between words as
    // ideographs do; the rarer ideographs lie beyond the basic plane.
    public static bool IsIdeographic(int c) => c >= '\u2E80' &&
        c is (>= '\u2E80' and <= '\u312F')
            or (>= '\u3190' and <= '\u9FFF')
            or (>= '\uF900' and <= '\uFAFF')
            or (>= '\uFE30' and <= '\uFE4F')
            or (>= '\uFF00' and <= '\uFF9F')
            or (>= 0x1F000 and <= 0x1FAFF)
            or (>= 0x20000 and <= 0x3FFFF);

    // Thai has no spaces between words. Without a dictionary, only these vowels tell for certain where a syllable
    // starts or ends; translators can mark other places with a zero-width space.
    private static bool IsThaiSyllableBoundary(int before, int after)
    {
        var opensSyllable = after is >= 'เ' and <= 'ไ' && before is >= 'ก' and <= '๎';
        var closesSyllable = before is 'ะ' or 'ำ' or 'ๆ' && after is >= 'ก' and <= 'ฮ';
        return opensSyllable || closesSyllable;
    }
}
