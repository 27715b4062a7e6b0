using System.Diagnostics.CodeAnalysis;
using Korvo.util;

namespace Korvo.Sys;

public sealed partial class AssetLoader2
{
    /// <summary>
    /// The key of the package's resource files, the deployment's "resKey"; none when they are plain. The files were
    /// packed with it, so it stays in force: a script that assigns another value is told so and changes nothing.
    /// </summary>
    public static string? resEncryptKey
    {
        get => Deployment.Get(Scrambling.ResourceKeySetting) is { Length: > 0 } key ? key : null;
        set => KeepDeploymentKey(nameof(resEncryptKey), Scrambling.ResourceKeySetting, resEncryptKey, value);
    }

    /// <summary>The key of the script files, the deployment's "luaKey"; empty when they are plain. Kept alike.</summary>
    [AllowNull]
    public static string luaEncryptKey
    {
        get => Deployment.Get(Scrambling.LuaKeySetting) ?? "";
        set => KeepDeploymentKey(nameof(luaEncryptKey), Scrambling.LuaKeySetting, luaEncryptKey, value);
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

    // The key itself stays out of the log.
    private static void KeepDeploymentKey(string name, string setting, string? present, string? assigned)
    {
        if ((assigned ?? "") != (present ?? ""))
        {
            LoggerHelper.Error(
                $"{name} cannot be changed: the files were packed with the deployment's \"{setting}\", which stays");
        }
    }

    /// <summary>Where developers put plain files that stand in for the packed ones.</summary>
    internal static string OutsideFolder => Constants.ApplicationPersistentDataPath + "/res/";
}
