using System.Text.RegularExpressions;

namespace Korvo.Cli;

/// <summary>Puts the runtime's long report of a library that did not load into one line.</summary>
internal static partial class NativeLibraries
{
    public static string Explain(DllNotFoundException error)
    {
        var name = QuotedName().Match(error.Message) is { Success: true } match ? match.Value : "a native library";
        return $"cannot load {name} or something it needs; install the system packages listed in ./korvo";
    }

    [GeneratedRegex("'[^']+'")]
    private static partial Regex QuotedName();
}
