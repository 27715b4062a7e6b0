using System.Globalization;
using static SQLiteWrapper.SQLiteBase;

namespace SQLiteWrapper;

/// <summary>
/// Turns the values of a cursor into the type that the caller wants. What does not parse reads as 0, no value as the
/// empty text, and an array is a text with "|" between its elements. Any thread.
/// </summary>
public static class SqlUtil
{
    private const char Separator = '|';

    public static int SafeGetInt(object? value, SQLiteDataTypes type) => Integer<int>(value, type);

    public static byte SafeGetByte(object? value, SQLiteDataTypes type) => Integer<byte>(value, type);

    public static short SafeGetShort(object? value, SQLiteDataTypes type) => Integer<short>(value, type);

    public static uint SafeGetUint(object? value, SQLiteDataTypes type) => Integer<uint>(value, type);

    public static float SafeGetFloat(object? value, SQLiteDataTypes type) => Real<float>(value, type);

    public static double SafeGetDouble(object? value, SQLiteDataTypes type) => Real<double>(value, type);

    public static string SafeGetStr(object? value, SQLiteDataTypes type) =>
        value is double real ? real.ToString("G15", CultureInfo.InvariantCulture) : StringTools.TextOf(value);

    public static int[] SafeGetIntArr(object? value, SQLiteDataTypes type) => Numbers<int>(value, type);

    public static float[] SafeGetFloatArr(object? value, SQLiteDataTypes type) => Numbers<float>(value, type);

    public static double[] SafeGetDoubleArr(object? value, SQLiteDataTypes type) => Numbers<double>(value, type);

    /// <summary>Unlike the arrays of numbers, has one element for the empty text.</summary>
    public static string[] SafeGetStrArr(object? value, SQLiteDataTypes type) =>
        SafeGetStr(value, type).Split(Separator);

    private static T Integer<T>(object? value, SQLiteDataTypes type)
        where T : struct, INumber<T> =>
        type == SQLiteDataTypes.INT && value is int whole
            ? T.CreateTruncating(whole)
            : Parse<T>(SafeGetStr(value, type));

    private static T Real<T>(object? value, SQLiteDataTypes type)
        where T : struct, INumber<T> =>
        type == SQLiteDataTypes.FLOAT && value is double real
            ? T.CreateTruncating(real)
            : Parse<T>(SafeGetStr(value, type));

    private static T[] Numbers<T>(object? value, SQLiteDataTypes type)
        where T : struct, INumber<T> =>
        SafeGetStrArr(value, type) is var pieces and not [""] ? Array.ConvertAll(pieces, Parse<T>) : [];

    private static T Parse<T>(string text)
        where T : struct, INumber<T> =>
        T.TryParse(text, CultureInfo.InvariantCulture, out var number) ? number : T.Zero;
}
