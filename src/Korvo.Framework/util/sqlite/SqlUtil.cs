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

    public static int SafeGetInt(SqlValue value, SQLiteDataTypes type) => Integer<int>(value, type);

    public static byte SafeGetByte(SqlValue value, SQLiteDataTypes type) => Integer<byte>(value, type);

    public static short SafeGetShort(SqlValue value, SQLiteDataTypes type) => Integer<short>(value, type);

    public static uint SafeGetUint(SqlValue value, SQLiteDataTypes type) => Integer<uint>(value, type);

    public static float SafeGetFloat(SqlValue value, SQLiteDataTypes type) => Real<float>(value, type);

    public static double SafeGetDouble(SqlValue value, SQLiteDataTypes type) => Real<double>(value, type);

    public static string SafeGetStr(SqlValue value, SQLiteDataTypes type) => value.ToString();

    public static int[] SafeGetIntArr(SqlValue value, SQLiteDataTypes type) => Numbers<int>(value, type);

    public static float[] SafeGetFloatArr(SqlValue value, SQLiteDataTypes type) => Numbers<float>(value, type);

    public static double[] SafeGetDoubleArr(SqlValue value, SQLiteDataTypes type) => Numbers<double>(value, type);

    /// <summary>Unlike the arrays of numbers, has one element for the empty text.</summary>
    public static string[] SafeGetStrArr(SqlValue value, SQLiteDataTypes type) =>
        SafeGetStr(value, type).Split(Separator);

    private static T Integer<T>(SqlValue value, SQLiteDataTypes type)
        where T : struct, INumber<T> =>
        type == SQLiteDataTypes.INT && value.IsInteger
            ? T.CreateTruncating(value.Integer)
            : Parse<T>(SafeGetStr(value, type));

    private static T Real<T>(SqlValue value, SQLiteDataTypes type)
        where T : struct, INumber<T> =>
        type == SQLiteDataTypes.FLOAT && value.IsReal
            ? T.CreateTruncating(value.Real)
            : Parse<T>(SafeGetStr(value, type));

    private static T[] Numbers<T>(SqlValue value, SQLiteDataTypes type)
        where T : struct, INumber<T> =>
        SafeGetStrArr(value, type) is var pieces and not [""] ? Array.ConvertAll(pieces, Parse<T>) : [];

    private static T Parse<T>(string text)
        where T : struct, INumber<T> =>
        T.TryParse(text, CultureInfo.InvariantCulture, out var number) ? number : T.Zero;
}
