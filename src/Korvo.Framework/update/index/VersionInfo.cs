namespace Korvo.Sys;

/// <summary>The one line of an ".info" file: the MD5 of the matching ".dat" list, and the list's version.</summary>
public sealed record VersionInfo(string Checksum, string Version)
{
    /// <summary>The 8 characters from the third on, which the players see.</summary>
    public string DisplayVersion => Version.Length <= 2 ? "" : Version[2..Math.Min(10, Version.Length)];

    /// <summary>None when the text has fewer than two fields.</summary>
    public static VersionInfo? Parse(string text) =>
        text.Split(',') is [var checksum, var version, ..] ? new VersionInfo(checksum.Trim(), version.Trim()) : null;

    /// <summary>
    /// Whether a stored text is a whole info line: an MD5 in hexadecimal digits and a version. A cut or overwritten
    /// one is not.
    /// </summary>
    public static bool IsSound(string text) =>
        Parse(text) is { Checksum.Length: 32, Version.Length: > 0 } info && info.Checksum.All(char.IsAsciiHexDigit);

    public override string ToString() => $"{Checksum},{Version}";
}
