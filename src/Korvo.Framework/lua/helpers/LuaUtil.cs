using System.Globalization;
using System.Text;
using Korvo.util;

/// <summary>
/// Small services for the scripts; this part has conversions, encodings and preferences. Main thread.
/// </summary>
[Export]
public static partial class LuaUtil
{
    /// <summary>Rounds a number, halves to the even neighbour, or parses a text; nothing gives 0.</summary>
    public static int Int(object? o) => Convert.ToInt32(StringTools.AsScriptValue(o), CultureInfo.InvariantCulture);

    public static long Long(object? o) => Convert.ToInt64(StringTools.AsScriptValue(o), CultureInfo.InvariantCulture);

    /// <summary>The value as a 32-bit float, rounded to two decimals.</summary>
    public static float Float(object? o) =>
        (float)Math.Round(Convert.ToSingle(StringTools.AsScriptValue(o), CultureInfo.InvariantCulture), 2);

    /// <summary>From min up to, but without, max.</summary>
    public static int RandomInt(int min, int max) =>
        min <= max ? System.Random.Shared.Next(min, max) : System.Random.Shared.Next(max, min) + 1;

    /// <summary>From min to max, both included.</summary>
    public static float Random(float min, float max) => (float)double.Lerp(min, max, System.Random.Shared.NextDouble());

    /// <summary>Whether there are characters, and all are numeric in some script.</summary>
    public static bool IsNumeric(string? str) => !string.IsNullOrEmpty(str) && str.All(char.IsNumber);

    /// <summary>Whether there is nothing but the digits 0 to 9.</summary>
    public static bool IsNumber(string strNumber) => strNumber.All(char.IsAsciiDigit);

    /// <summary>The part after the last "_".</summary>
    public static string Uid(string uid) => uid[(uid.LastIndexOf('_') + 1)..];

    /// <summary>The device's time in milliseconds since 1970.</summary>
    public static long GetTime() => GameTime.Clock.GetUtcNow().ToUnixTimeMilliseconds();

    public static string Encode(string message) => Convert.ToBase64String(Encoding.UTF8.GetBytes(message));

    public static string Decode(string message) => Encoding.UTF8.GetString(Convert.FromBase64String(message));

    public static string HashToMD5Hex(string sourceStr) => CommonUtil.Md5Sum(sourceStr);

    public static string md5(string source) => CommonUtil.Md5Sum(source);

    public static string md5file(string file)
    {
        try
        {
            return CommonUtil.Md5File(file);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new IOException("md5file() fail, error:" + error.Message, error);
        }
    }

    /// <summary>The name under which the preferences keep a script's key.</summary>
    public static string GetKey(string? key) => "test_" + key;

    public static int GetInt(string key) => Preferences.GetInt(GetKey(key));

    public static string GetString(string key) => Preferences.GetString(GetKey(key));

    public static bool HasKey(string key) => Preferences.HasKey(GetKey(key));

    public static void SetInt(string key, int value) => Preferences.SetInt(GetKey(key), value);

    public static void SetString(string key, string? value) => Preferences.SetString(GetKey(key), value);

    public static void RemoveData(string key) => Preferences.DeleteKey(GetKey(key));
}
