namespace Korvo.Sys;

/// <summary>The one line of an ".info" file: the MD5 of the matching ".dat" list, and the list's version.</summary>
public sealed record VersionInfo(string Checksum, string Version)
{
    /// <summary>The 8 characters from the third on, which the players see.</summary>
    public string DisplayVersion => Version.Length <= 2 ? "" : Version[2..Math.Min(10, Version.Length)];

    /// <summary>None when the text has fewer than two fields.</summary>
    public static VersionInfo? Parse(string text) =>
        text.Split(',') is [var checksum, var version, ..] ? new VersionInfo(checksum.Trim(), version.Trim()) : null;

    public override string ToString() => $"{Checksum},{Version}";
}
