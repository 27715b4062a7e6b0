namespace Korvo.Engine.Text;

/// <summary>
/// The marks that Chinese shares with other scripts. A Chinese font draws them as wide as an ideograph, and the
/// ellipsis at mid height; among other letters the font's plain quotes and full stop stand in for them.
/// </summary>
internal static class SharedPunctuation
{
    private const string Marks = "…‘’“”";
    private const string StandIns = ".''\"\"";
    private const int DotsPerEllipsis = 3;

    /// <summary>A mark goes with the letter before it; at the start of a text, with the first letter.</summary>
    public static void Narrow(Span<char> plain, ReadOnlySpan<StyledUnit> units, Font font)
    {
        if (!plain.ContainsAny(Marks))
        {
            return;
        }

        var narrow = false;
        for (var i = 0; i < plain.Length; i++)
        {
            if (IsVisibleLetter(plain[i], units[i]))
            {
                narrow = !BreakRules.IsIdeographic(plain[i]);
                break;
            }
        }

        bool? narrowQuote = null;
        for (var i = 0; i < plain.Length; i++)
        {
            var character = plain[i];
            narrow = IsVisibleLetter(character, units[i]) ? !BreakRules.IsIdeographic(character) : narrow;
            narrowQuote = character == '“' ? narrow : narrowQuote;

            // A closing quote matches its opening one, whatever is quoted.
            if (Marks.IndexOf(character) is >= 0 and var mark
                && (character == '”' ? narrowQuote ?? narrow : narrow)
                && font.FaceFor(character).Covers('一'))
            {
                plain[i] = StandIns[mark];
            }
        }
    }

    /// <summary>How many glyphs of <paramref name="shaped"/> it takes to show the character that was written.</summary>
    public static int CopiesOf(char shaped, char written) => (shaped, written) is ('.', '…') ? DotsPerEllipsis : 1;

    // A transparent ideograph only holds the place of a picture.
    private static bool IsVisibleLetter(char character, StyledUnit unit) =>
        char.IsLetter(character) && unit.Color is not { A: 0 };
}
