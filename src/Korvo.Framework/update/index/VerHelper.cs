/*
 * Turns a platform value into a fixed folder name; the instance method only passes the current
 * platform to the static switch.
 */
using Korvo.util;

namespace Korvo.Sys;

/// <summary>Names the platform's folder of asset bundles.</summary>
public sealed class VerHelper
{
    public static VerHelper Instance { get; } = new();

    /// <summary>
    /// Gives null for a platform other than these three, so a caller must check before building a
    /// path.
    /// </summary>
    public static string? GetPlatformFolderForAssetBundles(RTPlatform platform) => platform switch
    {
        RTPlatform.Android => "Android",
        RTPlatform.IPhonePlayer => "iOS",
        RTPlatform.WindowsPlayer => "Windows",
        _ => null,
    };

    public string? GetPlatformFolder() => GetPlatformFolderForAssetBundles(Constants.rtPlatform);
}
