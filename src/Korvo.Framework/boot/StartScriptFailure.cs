using System.Text.RegularExpressions;

namespace Korvo.Sys;

/// <summary>Names the cause of a failed start script for the console, from the error that Lua raised.</summary>
internal static partial class StartScriptFailure
{
    /// <summary>A line that says what the error means and what mends it.</summary>
    public static string Describe(string error)
    {
        if (MissingScript.Match(error) is { Success: true } missing)
        {
            return $"the start script failed: the script \"{missing.Groups["name"].Value}\" is missing, so the game's "
                + "resources may be damaged; the next start repairs them";
        }

        // Scrambled text reads as control characters, which Lua names by number, or as bytes that are no UTF-8; one
        // that happens to begin with the escape character reads as compiled code.
        return ScrambledBytes.IsMatch(error)
            ? "the start script failed on bytes that are no Lua: the manifest's "
                + $"\"{Scrambling.LuaKeySetting}\" is missing or is not the key that the scripts were packed with"
            : "the start script failed";
    }

    [GeneratedRegex(@"module '(?<name>[^']+)' not found|^cannot open (?<name>\S+)", RegexOptions.Multiline)]
    private static partial Regex MissingScript { get; }

    [GeneratedRegex(
        @"near '?(char\(\d+\)|[^']*[\u0000-\u0008\u000e-\u001f\ufffd])|load (incompatible|malformed) bytecode")]
    private static partial Regex ScrambledBytes { get; }
}
