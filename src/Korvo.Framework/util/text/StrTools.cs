using System.Text.RegularExpressions;

namespace EditorTools;

/// <summary>The development tools' twin of <see cref="StringTools"/>, without guards against empty input.</summary>
public static class StrTools
{
    private static readonly Regex getIsNumber = new(StringTools.NumberPattern);

    /// <summary>Empty when nothing matches.</summary>
    public static string GetFirstMatch(string str, string regexStr) => Regex.Match(str, regexStr).Value;

    public static string[]? GetAllMatchs(string str, string regexStr) =>
        Regex.Matches(str, regexStr) is { Count: > 0 } matches ? [.. matches.Select(match => match.Value)] : null;

    /// <summary>Counts placeholders as the twin does, but leaves those past the last argument in place.</summary>
    public static string Format(string str, params string[] args)
    {
        var count = Math.Min(StringTools.Placeholder.Count(str), args.Length);
        for (var i = 0; i < count; i++)
        {
            str = str.Replace($"{{{i}}}", args[i]);
        }

        return str;
    }

    public static string[] Split(string str, string splitStr) => Regex.Split(str, splitStr);

    public static List<string> Split2(string str, string splitStr) => [.. Split(str, splitStr)];

    public static string Replace(string str, string str1, string str2) => Regex.Replace(str, str1, str2);

    public static string? RemoveReturn(string? str) => StringTools.RemoveReturn(str);

    public static bool isNeedUpdata(string wwwVer, string localVer) =>
        StringTools.isNeedUpdata(wwwVer, localVer ?? throw new ArgumentNullException(nameof(localVer)));

    public static int GetValue(string[] strs, int ind) => StringTools.GetValue(strs, ind);

    public static bool IsNumber(string expression) => getIsNumber.Count(expression) == 1;

    public static bool IsBool(string str) => str.ToLowerInvariant() is "true" or "false";

    /// <summary>"int", "float", "bool" or "string": the type of a table's cell, by how it is written.</summary>
    public static string GetType(string value)
    {
        if (IsNumber(value))
        {
            return value.Contains('.') ? "float" : "int";
        }

        return IsBool(value) ? "bool" : "string";
    }
}
