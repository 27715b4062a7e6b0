using Korvo.Sys;
using Korvo.util;

/// <summary>What reading a script and reading a script's data file have in common. Any thread.</summary>
internal static class ScriptFiles
{
    private const string Extension = ".lua";

    /// <summary>"view.login.LoginView" is "lua/view/login/LoginView.lua".</summary>
    public static string BundleNameOf(string moduleName)
    {
        var hasExtension = moduleName.EndsWith(Extension, StringComparison.OrdinalIgnoreCase);
        return $"lua/{(hasExtension ? moduleName[..^Extension.Length] : moduleName).Replace('.', '/')}{Extension}";
    }

    public static bool IsPackaged(string path) => path.StartsWith(UpdatePaths.PackageScheme, StringComparison.Ordinal);

    /// <summary>
    /// The unscrambled content of the file at a path from the version index; none when there is none.
    /// </summary>
    public static byte[]? Read(string path, VerData.ResPos pos, bool fromAssetPack)
    {
        var bytes = IsPackaged(path) ? ReadPackaged(path[UpdatePaths.PackageScheme.Length..], fromAssetPack)
            : File.Exists(path) ? File.ReadAllBytes(path)
            : null;
        if (pos == VerData.ResPos.ORIG)
        {
            bytes = AssetLoader2.decodeRes(bytes);
        }

        return AssetLoader2.decodeLua(bytes, path, isDeploy: false);
    }

    private static byte[]? ReadPackaged(string name, bool fromAssetPack) =>
        fromAssetPack ? PadAssetLoader.Instance.LoadAssetBytesByPath(name) : AndroidUtil.ReadAssetFile(name);
}
