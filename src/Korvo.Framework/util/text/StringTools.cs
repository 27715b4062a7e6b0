using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;

/// <summary>Joining, formatting and comparing of texts, for the framework and the scripts. Any thread.</summary>
[Export]
public sealed partial class StringTools
{
    private const string UriPunctuation = "-._~:/?#[]@!$&'()*+,;=";

    public static StringTools Instance => field ??= new StringTools();

    /// <summary>The text forms of the arguments, one after another. None may be absent.</summary>
    public static string AppendString(params object?[] args)
    {
        var text = new DefaultInterpolatedStringHandler(0, 0, CultureInfo.InvariantCulture, stackalloc char[256]);
        foreach (var arg in args)
        {
            text.AppendFormatted(AsScriptValue(arg) ?? throw new ArgumentNullException(nameof(args)));
        }

        return text.ToStringAndClear();
    }

    /// <summary>
    /// Fills {0} to {n - 1}, where n is how many placeholders the text holds, whatever numbers they carry. A
    /// placeholder past the last argument becomes the empty text.
    /// </summary>
    public static string Format(string str, params object?[]? args)
    {
        var count = Placeholder.Count(str);
        for (var i = 0; i < count; i++)
        {
            var value = i < args?.Length ? args[i] ?? throw new ArgumentNullException(nameof(args)) : "";
            str = str.Replace($"{{{i}}}", TextOf(value));
        }

        return str;
    }

    /// <summary><see cref="Format"/> with a script's sequence, whose entry 1 fills {0}.</summary>
    public static string FormatTable(string str, object?[]? args) => Format(str, args);

    public static string[]? SplitStr(string? str, char splitStr) =>
        string.IsNullOrEmpty(str) ? null : str.Split(splitStr);

    public static string ChangePathFormat(string path) => path.Replace('\\', '/');

    /// <summary>Whether the first dotted version is greater; "1.2.0" is greater than "1.2".</summary>
    public static bool CompareVer(string ver1, string ver2)
    {
        var (first, second) = (ver1.Split('.'), ver2.Split('.'));
        var order = CompareComponents(first, second, Math.Min(first.Length, second.Length));
        return order == 0 ? first.Length > second.Length : order > 0;
    }

    /// <summary>Whether the local version is older or missing; a missing component counts as 0.</summary>
    public static bool isNeedUpdata(string wwwVer, string? localVer)
    {
        if (string.IsNullOrEmpty(localVer))
        {
            return true;
        }

        var (remote, local) = (wwwVer.Split('.'), localVer.Split('.'));
        return CompareComponents(remote, local, Math.Max(remote.Length, local.Length)) > 0;
    }

    /// <summary>An element as an integer; 0 past the end.</summary>
    public static int GetValue(string[] strs, int ind) =>
        ind < strs.Length ? int.Parse(strs[ind], CultureInfo.InvariantCulture) : 0;

    /// <summary>
    /// Escapes what may not stand in a URI. Reserved characters such as "&amp;" stay, since the back end signs queries
    /// in this form.
    /// </summary>
    public static string UrlEncode(string str)
    {
        var text = new StringBuilder(str.Length);
        foreach (var code in Encoding.UTF8.GetBytes(str))
        {
            if (char.IsAsciiLetterOrDigit((char)code) || UriPunctuation.Contains((char)code))
            {
                text.Append((char)code);
            }
            else
            {
                text.Append($"%{code:X2}");
            }
        }

        return text.ToString();
    }

    /// <summary>The 16-bit code of the first character.</summary>
    public static int String2Unicode(string str) => str[0];

    public static int[] String2Unicodes(string str) => [.. str.Select(character => (int)character)];

    /// <summary>Replaces a stretch of the text; despite its name, <paramref name="endIdx"/> is its length.</summary>
    public static string RemoveAndInsert(string target, int startIdx, int endIdx, string? value) =>
        startIdx < 0 && endIdx >= target.Length
            ? target
            : target.Remove(startIdx, endIdx).Insert(startIdx, value ?? "");

    /// <summary>The text form of any value, the same in every culture; empty for none.</summary>
    internal static string TextOf(object? value) =>
        Convert.ToString(AsScriptValue(value), CultureInfo.InvariantCulture) ?? "";

    /// <summary>
    /// The value as a script means it. A script's string that is no well-formed UTF-8 reaches an untyped slot as its
    /// bytes, so that it can cross back unchanged; as a text or a number it reads as a string parameter would, with
    /// U+FFFD for each broken sequence.
    /// </summary>
    internal static object? AsScriptValue(object? value) => value is byte[] bytes ? Encoding.UTF8.GetString(bytes) : value;

    private static int CompareComponents(string[] first, string[] second, int count) => Enumerable
        .Range(0, count)
        .Select(i => GetValue(first, i).CompareTo(GetValue(second, i)))
        .FirstOrDefault(order => order != 0);
}
