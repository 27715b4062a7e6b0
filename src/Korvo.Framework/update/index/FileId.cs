using System.Buffers;
using Korvo.util;

namespace Korvo.Sys;

/// <summary>The rules that give a resource file its id and its place, shared by the client and the packer.</summary>
public static class FileId
{
    private const int Length = 32;

    // The video player goes by the extension, so a video's id ends in it.
    private const string VideoSuffix = ".mp4";

    private static readonly SearchValues<char> HexDigits = SearchValues.Create("0123456789abcdef");
    private static readonly SearchValues<byte> HexDigitBytes = SearchValues.Create("0123456789abcdef"u8);

    /// <summary>The id of a file that is looked up by its full asset name, such as "lua/Main.lua".</summary>
    public static string OfName(string fullName) => CommonUtil.Md5Sum(fullName);

    /// <summary>The id of a bundle or video of the "ui" or "res" tree.</summary>
    public static string OfBundle(string tree, string bundleName)
    {
        var id = OfName($"{tree}/{bundleName}");
        return IsVideo(bundleName) ? id[..^VideoSuffix.Length] + VideoSuffix : id;
    }

    /// <summary>Ids become parts of paths, so one that comes from outside must pass this first.</summary>
    public static bool IsValid(ReadOnlySpan<char> id)
    {
        var digits = id.EndsWith(VideoSuffix, StringComparison.Ordinal) ? id.Length - VideoSuffix.Length : id.Length;
        return id.Length == Length && !id[..digits].ContainsAnyExcept(HexDigits);
    }

    /// <summary>The same for an id as stored in a record file, in ASCII.</summary>
    public static bool IsValid(ReadOnlySpan<byte> id)
    {
        var digits = id.EndsWith(VideoSuffixBytes) ? id.Length - VideoSuffix.Length : id.Length;
        return id.Length == Length && !id[..digits].ContainsAnyExcept(HexDigitBytes);
    }

    /// <summary>Where the file lies below the package's assets, the persistent folder or a base address.</summary>
    public static string RelativePath(string id) => $"{id[0]}/{id}";

    private static ReadOnlySpan<byte> VideoSuffixBytes => ".mp4"u8;

    private static bool IsVideo(string name) => name.EndsWith(VideoSuffix, StringComparison.Ordinal);
}
