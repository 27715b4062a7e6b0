namespace Korvo.util;

/// <summary>The scripts' services for UI texts and large numbers. Any thread.</summary>
[Export]
public static partial class StringUtils
{
    /// <summary>Fills {0}, then {1} and so on, so an argument may itself hold a later placeholder.</summary>
    public static string substitute(string? str, params object?[] args)
    {
        str ??= "";
        for (var i = 0; i < args.Length; i++)
        {
            str = str.Replace($"{{{i}}}", StringTools.TextOf(args[i]));
        }

        return str;
    }

    public static string JoinString(object?[] ary, string? s) => string.Join(s, ary.Select(StringTools.TextOf));

    public static string ConcatStr(params object?[] data) => JoinString(data, "");

    /// <summary>What lies between the first <paramref name="star"/> and the next end, or the text's end.</summary>
    public static string? subString(string value, string star, string? end = null) =>
        Between(value, value.IndexOf(star, StringComparison.Ordinal), star, end);

    /// <summary>The same after the last <paramref name="star"/>.</summary>
    public static string? lastsubString(string value, string star, string? end = null) =>
        Between(value, value.LastIndexOf(star, StringComparison.Ordinal), star, end);

    public static string Trim(string s) => s.Trim();

    public static bool GetHaveSpaceCode(string? content) => content?.Contains(' ') == true;

    private static string? Between(string value, int markerAt, string marker, string? end)
    {
        if (markerAt < 0)
        {
            return null;
        }

        var rest = value[(markerAt + marker.Length)..];
        var length = end is null ? rest.Length : rest.IndexOf(end, StringComparison.Ordinal);
        return length < 0 ? null : rest[..length];
    }
}
