/*
 * Defines the text form of each type of value that an override can hold. Flags, numbers and enums
 * become plain text in the invariant culture, so that stored data reads the same on every device.
 * Vectors, rotations, paddings and colours go through a small storage class to JSON. Bad input is
 * treated in two ways: a plain number falls back to 0, but text that is not a JSON object throws a
 * FormatException, which OverrideKind logs.
 */
using System.Globalization;
using KivraJson;
using Korvo.Engine.UI;

namespace kivra.MulLanguage;

/// <summary>How values of one type are written as text in an override, and read back.</summary>
internal sealed record ParamEncoding<T>(Func<T, string> Write, Func<string, T> Read);

/// <summary>The encodings of the stored overrides. A number that does not parse reads as 0.</summary>
internal static class ParamEncoding
{
    /// <summary>
    /// Only exactly "1" is true; "true" or an empty text reads as false.
    /// </summary>
    public static readonly ParamEncoding<bool> Flag = new(value => value ? "1" : "0", text => text == "1");

    public static readonly ParamEncoding<int> Integer = Number<int>(NumberStyles.Integer);

    public static readonly ParamEncoding<float> Real = Number<float>(NumberStyles.Float);

    public static readonly ParamEncoding<Vector2> Point = AsJson<Vector2, ParamVector>(
        v => new() { x = v.X, y = v.Y },
        p => new(p.x, p.y));

    public static readonly ParamEncoding<Vector3> Triple = AsJson<Vector3, ParamVector>(
        v => new() { x = v.X, y = v.Y, z = v.Z },
        p => new(p.x, p.y, p.z));

    public static readonly ParamEncoding<Quaternion> Rotation = AsJson<Quaternion, ParamVector>(
        q => new() { x = q.X, y = q.Y, z = q.Z, w = q.W },
        p => new(p.x, p.y, p.z, p.w));

    /// <summary>
    /// The order is left, right, top, bottom. Fractions are floored, so 2.7 gives 2 and -0.5 gives
    /// -1.
    /// </summary>
    public static readonly ParamEncoding<Padding> Edges = AsJson<Padding, ParamVector>(
        e => new() { x = e.Left, y = e.Right, z = e.Top, w = e.Bottom },
        p => new(Floor(p.x), Floor(p.y), Floor(p.z), Floor(p.w)));

    public static readonly ParamEncoding<Color> UnitColor = AsJson<Color, ParamColor>(
        c => new() { r = c.R, g = c.G, b = c.B, a = c.A },
        p => new(p.r, p.g, p.b, p.a));

    public static readonly ParamEncoding<Color32> ByteColor = AsJson<Color32, ParamColor>(
        c => new() { r = c.R, g = c.G, b = c.B, a = c.A },
        p => new(LowByte(p.r), LowByte(p.g), LowByte(p.b), LowByte(p.a)));

    /// <summary>
    /// Stores the enum's number, not its name. Reading does not check that the number is defined,
    /// and unreadable text gives the member with value 0.
    /// </summary>
    public static ParamEncoding<T> Choice<T>()
        where T : struct, Enum =>
        new(value => value.ToString("D"), text => (T)Enum.ToObject(typeof(T), Integer.Read(text)));

    private static ParamEncoding<T> Number<T>(NumberStyles style)
        where T : struct, INumber<T> =>
        new(
            value => value.ToString(null, CultureInfo.InvariantCulture),
            text => T.TryParse(text, style, CultureInfo.InvariantCulture, out var value) ? value : T.Zero);

    /// <summary>
    /// TStored's public field names become the JSON member names, so renaming one breaks stored
    /// values.
    /// </summary>
    private static ParamEncoding<T> AsJson<T, TStored>(Func<T, TStored> store, Func<TStored, T> restore)
        where TStored : class, new() =>
        new(value => Json.ToJson(store(value)), text => restore(ReadObject<TStored>(text)));

    // The mapper takes a text that breaks off for an object with the missing members 0, which would collapse a panel.
    private static T ReadObject<T>(string text)
        where T : class, new() =>
        text.AsSpan().Trim() is ['{', .., '}'] && Json.ToObject<T>(text) is { } stored
            ? stored
            : throw new FormatException("It is not a JSON object.");

    private static int Floor(float value) => (int)MathF.Floor(value);

    /// <summary>
    /// Drops the fraction, then keeps the lowest eight bits instead of clamping: 127.9 gives 127,
    /// but 300 gives 44.
    /// </summary>
    private static byte LowByte(float value) => (byte)(int)value;
}
