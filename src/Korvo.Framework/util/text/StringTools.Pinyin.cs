using System.Text;

// The pinyin initials of Chinese characters, which GBK's first level sorts by pronunciation.
public sealed partial class StringTools
{
    private const char Unknown = '?';

    private static readonly (int From, char Initial)[] PinyinRanges =
    [
        (0, Unknown),
        (45217, 'A'),
        (45253, 'B'),
        (45761, 'C'),
        (46318, 'D'),
        (46826, 'E'),
        (47010, 'F'),
        (47297, 'G'),
        (47614, 'H'),
        (48119, 'J'),
        (49062, 'K'),
        (49324, 'L'),
        (49896, 'M'),
        (50371, 'N'),
        (50614, 'O'),
        (50622, 'P'),
        (50906, 'Q'),
        (51387, 'R'),
        (51446, 'S'),
        (52218, 'T'),
        (52698, 'W'),
        (52980, 'X'),
        (53641, Unknown),
        (53689, 'Y'),
        (54481, 'Z'),
        (55290, Unknown),
    ];

    private static Encoding Gbk => field ??= CodePagesEncodingProvider.Instance.GetEncoding(936)
        ?? throw new PlatformNotSupportedException("The GBK encoding is missing.");

    /// <summary>The upper-case initial of a Chinese character; printable ASCII in upper case; otherwise "?".</summary>
    public static char GetPYChar(char c)
    {
        if (c is >= ' ' and <= '~')
        {
            return char.ToUpperInvariant(c);
        }

        return Gbk.GetBytes([c]) is [var high, var low]
            ? PinyinRanges.Last(range => range.From <= high * 256 + low).Initial
            : Unknown;
    }

    public static char GetCharGBKCode(char c) => GetPYChar(c);

    public static char GetCharGBKCode(string? str) => string.IsNullOrEmpty(str) ? '\0' : GetPYChar(str[0]);
}
