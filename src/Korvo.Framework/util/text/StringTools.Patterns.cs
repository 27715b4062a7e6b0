using System.Text.RegularExpressions;

// The operations on regular expressions. They answer none, never an empty result, for empty input or no match.
public sealed partial class StringTools
{
    internal const string NumberPattern = @"^\-?[0-9]+(\.[0-9]*)?$";

    private const string AddressNumber = @"(?:25[0-5]|2[0-4]\d|1\d{2}|[1-9]?\d)";

    internal static Regex Placeholder { get; } = new(@"\{[0-9]+\}");

    public static string? GetFirstMatch(string? str, string? regexStr) => GetFirstMatchStruct(str, regexStr)?.Value;

    public static Match? GetFirstMatchStruct(string? str, string? regexStr) =>
        !string.IsNullOrEmpty(str) && !string.IsNullOrEmpty(regexStr)
            && Regex.Match(str, regexStr) is { Length: > 0 } match
            ? match
            : null;

    public static Match[]? GetAllMatchsStruct(string? str, string? regexStr) =>
        !string.IsNullOrEmpty(str) && !string.IsNullOrEmpty(regexStr)
            && Regex.Matches(str, regexStr) is { Count: > 0 } matches
            ? matches.ToArray()
            : null;

    public static string[]? GetAllMatchs(string? str, string? regexStr) => GetAllMatchs2(str, regexStr)?.ToArray();

    public static List<string>? GetAllMatchs2(string? str, string? regexStr) =>
        GetAllMatchsStruct(str, regexStr)?.Select(match => match.Value).ToList();

    /// <summary>Cuts the text at every match of a pattern, keeping empty pieces.</summary>
    public static string[]? Split(string? str, string? splitStr) =>
        string.IsNullOrEmpty(str) || string.IsNullOrEmpty(splitStr) ? null : Regex.Split(str, splitStr);

    public static List<string>? Split2(string? str, string? splitStr) => Split(str, splitStr)?.ToList();

    /// <summary>Replaces each match of the pattern <paramref name="str1"/>; "$1" stands for its first group.</summary>
    public static string? Replace(string? str, string? str1, string? str2) =>
        string.IsNullOrEmpty(str) || string.IsNullOrEmpty(str1) || str2 is null ? null : Regex.Replace(str, str1, str2);

    public static string? RemoveReturn(string? str) => Replace(str, @"[\r\n]", "");

    /// <summary>The text after the last dot.</summary>
    public static string? GetExName(string? str) => GetFirstMatch(str, @"(?<=\.)[^\.]+$");

    /// <summary>The text before the last dot, or all of it.</summary>
    public static string? RemoveExName(string? str) => GetFirstMatch(str, @".+(?=\.)") ?? str;

    public static bool IsNumber(string expression) => Regex.IsMatch(expression, NumberPattern);

    /// <summary>Whether an IPv4 address stands anywhere in the text.</summary>
    public static bool GetLegitimateIP(string? ip) =>
        GetFirstMatch(ip, $@"(?:{AddressNumber}\.){{3}}{AddressNumber}") is not null;
}
