using System.Diagnostics.CodeAnalysis;
using Korvo.util;

namespace Korvo.Sys;

public sealed partial class AssetLoader2
{
    private static string? replacedResKey;
    private static string? replacedLuaKey;

    /// <summary>
    /// The key of the package's resource files; none when they are plain. It starts as the deployment's, because the
    /// scripts that could set it are such files themselves.
    /// </summary>
    public static string? resEncryptKey
    {
        get => (replacedResKey ?? Deployment.Get(Scrambling.ResourceKeySetting)) is { Length: > 0 } key ? key : null;
        set => replacedResKey = value ?? "";
    }

    /// <summary>The key of the script files; empty when they are plain.</summary>
    [AllowNull]
    public static string luaEncryptKey
    {
        get => replacedLuaKey ?? Deployment.Get(Scrambling.LuaKeySetting) ?? "";
        set => replacedLuaKey = value ?? "";
    }

    [return: NotNullIfNotNull(nameof(data))]
    public static byte[]? decodeRes(byte[]? data) => data is null ? null : Scrambling.Resource(data, resEncryptKey);

    [return: NotNullIfNotNull(nameof(data))]
    public static byte[]? decodeLua(byte[]? data, string path, bool isDeploy)
    {
        if (data is null)
        {
            return null;
        }

        if (!isDeploy && LocalConfig.useOutsideLua && path.Contains(OutsideFolder, StringComparison.Ordinal))
        {
            LoggerHelper.Debug("GetLuaRealPath-decodeLua:" + path);
            return data;
        }

        return Scrambling.Script(data, luaEncryptKey);
    }

    /// <summary>Where developers put plain files that stand in for the packed ones.</summary>
    internal static string OutsideFolder => Constants.ApplicationPersistentDataPath + "/res/";
}
