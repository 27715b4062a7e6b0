using System.Globalization;

/// <summary>
/// 64-bit integer arithmetic on decimal texts, for values that a Lua number cannot hold. It wraps around.
/// </summary>
[Export]
public static class LuaInt64Tool
{
    public static bool CompareLess(string lsh, string rsh) => Parse(lsh) < Parse(rsh);

    public static bool CompareLess(string lsh, int rsh) => Parse(lsh) < rsh;

    public static bool CompareLessEqu(string lsh, string rsh) => Parse(lsh) <= Parse(rsh);

    public static bool CompareLessEqu(string lsh, int rsh) => Parse(lsh) <= rsh;

    public static bool CompareEqu(string lsh, string rsh) => Parse(lsh) == Parse(rsh);

    public static bool CompareEqu(string lsh, int rsh) => Parse(lsh) == rsh;

    public static bool CompareMore(string lsh, string rsh) => Parse(lsh) > Parse(rsh);

    public static bool CompareMore(string lsh, int rsh) => Parse(lsh) > rsh;

    public static bool CompareMoreEqu(string lsh, string rsh) => Parse(lsh) >= Parse(rsh);

    public static bool CompareMoreEqu(string lsh, int rsh) => Parse(lsh) >= rsh;

    public static string Add(string lsh, string rsh) => Text(Parse(lsh) + Parse(rsh));

    public static string Add(string lsh, int rsh) => Text(Parse(lsh) + rsh);

    public static string Sub(string lsh, string rsh) => Text(Parse(lsh) - Parse(rsh));

    public static string Sub(string lsh, int rsh) => Text(Parse(lsh) - rsh);

    public static string Multi(string lsh, string rsh) => Text(Parse(lsh) * Parse(rsh));

    public static string Multi(string lsh, int rsh) => Text(Parse(lsh) * rsh);

    public static string Div(string lsh, string rsh) => Quotient(Parse(lsh), Parse(rsh));

    public static string Div(string lsh, int rsh) => Quotient(Parse(lsh), rsh);

    public static string Mod(string lsh, string rsh) => Remainder(Parse(lsh), Parse(rsh));

    public static string Mod(string lsh, int rsh) => Remainder(Parse(lsh), rsh);

    private static long Parse(string text) => long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Quotient(double dividend, double divisor)
    {
        // Adding 0 turns a negative zero into the plain one.
        var text = (dividend / divisor + 0).ToString("G15", CultureInfo.InvariantCulture);

        // The scripts expect an exponent only below -5, one place later than the general format starts.
        return text.EndsWith("E-05", StringComparison.Ordinal)
            ? decimal.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture)
                .ToString(CultureInfo.InvariantCulture)
            : text;
    }

    private static string Remainder(long dividend, long divisor) => Text(divisor switch
    {
        0 => dividend,
        -1 => 0,
        _ => dividend % divisor,
    });
}
