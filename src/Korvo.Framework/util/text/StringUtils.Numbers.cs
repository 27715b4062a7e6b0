using System.Globalization;

namespace Korvo.util;

// Numbers for display, and arithmetic on unsigned 64-bit integers written in decimal, which Lua's doubles cannot hold.
public static partial class StringUtils
{
    private static readonly (float Size, char Suffix)[] Magnitudes = [(1e9f, 'b'), (1e6f, 'm'), (1e3f, 'k')];

    /// <summary>
    /// Such as "1.5k", "2.0m" or "3.1b"; up to 1,000 the number itself. A tenth that rounds up to 1,000 of a unit
    /// is shown in the next one: 999999.9 gives "1.0m". Infinity gives "∞" or "-∞", and NaN gives "0".
    /// </summary>
    public static string ConvertB_M_KType(float x)
    {
        if (!float.IsFinite(x))
        {
            return float.IsNaN(x) ? "0" : x > 0 ? "∞" : "-∞";
        }

        for (var i = 0; i < Magnitudes.Length; i++)
        {
            var (size, suffix) = Magnitudes[i];
            if (x > size)
            {
                // A larger unit, where there is one, takes the carry; its quotient is then just under 1 and reads 1.0.
                if (i > 0 && Math.Round(x / size, 1, MidpointRounding.AwayFromZero) >= 1000)
                {
                    (size, suffix) = Magnitudes[i - 1];
                }

                return string.Create(CultureInfo.InvariantCulture, $"{x / size:F1}{suffix}");
            }
        }

        return StringTools.TextOf(x);
    }

    /// <summary>Always empty; it exists for the scripts that call it.</summary>
    public static string convertMoneyUnit(int num) => "";

    public static int BitAndOperation(int value, int target) => value & target;

    public static int BitOrOperation(int value, int target) => value | target;

    public static string uint64Add(string add1, string add2) => $"{Unsigned(add1) + Unsigned(add2)}";

    public static string uint64Minus(string minus1, string minus2) => $"{Unsigned(minus1) - Unsigned(minus2)}";

    public static string uint64multiply(string multiple1, string multiple2) =>
        $"{Unsigned(multiple1) * Unsigned(multiple2)}";

    /// <summary>The whole quotient; "0" for a divisor of 0.</summary>
    public static string uint64divide(string division1, string division2)
    {
        var (dividend, divisor) = (Unsigned(division1), Unsigned(division2));
        return divisor == 0 ? "0" : $"{dividend / divisor}";
    }

    public static string uint64divide2(string division1, string division2) => uint64divide(division1, division2);

    public static int uint64Compare(string compare1, string compare2) =>
        Unsigned(compare1).CompareTo(Unsigned(compare2));

    public static double uint64ratio(string ratio1, string ratio2) =>
        Unsigned(ratio1) / double.Parse(ratio2, CultureInfo.InvariantCulture);

    private static ulong Unsigned(string text) => ulong.Parse(text, CultureInfo.InvariantCulture);
}
