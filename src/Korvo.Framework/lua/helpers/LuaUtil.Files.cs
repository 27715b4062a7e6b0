using Korvo.Sys;
using Korvo.util;

// Paths and script files.
public static partial class LuaUtil
{
    /// <summary>Serves <see cref="SearchLuaPath"/> only: the script loader does not look here.</summary>
    internal static readonly List<string> luaPaths = [];

    /// <summary>Where an editor keeps the generated wrappers.</summary>
    public static string LuaWrapPath => Application.PackagePath + "/LuaWrap/";

    /// <summary>The path of a module's script file, and where that file lies.</summary>
    public static string LuaPath(string name, out VerData.ResPos pos) =>
        GetLuaRealPath(ScriptFiles.BundleNameOf(name), out pos);

    public static string GetLuaRealPath(string file, out VerData.ResPos pos) => AssetLoader2.FindScript(file, out pos);

    public static string GetRealPath(string file) => VerMgr.Instance.GetRealPath(file);

    /// <summary>Reads and unscrambles a resource file by its full name, such as "lua/data/map.bytes".</summary>
    public static byte[]? LoadLuaBytes(string path)
    {
        var realPath = GetLuaRealPath(path, out var pos);
        if (!ScriptFiles.IsPackaged(realPath) && !File.Exists(realPath))
        {
            // A file that the version index does not list has no path there, so its place in either tree stands in.
            var shown = realPath.Length > 0
                ? realPath
                : FileId.RelativePath(FileId.OfName(path)) + " (not in the version index)";
            LoggerHelper.Error($"failed to read file:{path},path:{shown}");
            return null;
        }

        return ScriptFiles.Read(realPath, pos, LocalConfig.isPAD);
    }

    public static byte[]? ReadFile(string file) => LoadLuaBytes(file);

    public static string GetFileText(string path) => File.ReadAllText(path);

    public static string GetRelativePath() => $"file://{Application.StreamingAssetsPath}/";

    public static string AppContentPath() => Application.Kind switch
    {
        PlatformKind.IPhone => Application.PackagePath + "/Raw/",
        PlatformKind.Android => $"jar:file://{Application.PackagePath}!/assets/",
        _ => Application.PackagePath + "/StreamingAssets/",
    };

    public static void AddLuaPath(string path)
    {
        if (!luaPaths.Contains(path))
        {
            luaPaths.Add(path.EndsWith('/') ? path : path + "/");
        }
    }

    public static void RemoveLuaPath(string path) => luaPaths.Remove(path);

    /// <summary>The file in the first search folder that has it; otherwise the last path that was tried.</summary>
    public static string SearchLuaPath(string fileName) =>
        luaPaths.Select(folder => folder + fileName).FirstOrDefault(File.Exists) ?? luaPaths.LastOrDefault() + fileName;

    /// <summary>In an editor: -1 without packed files, -2 without wrappers. Otherwise 0.</summary>
    internal static int CheckRuntimeFile()
    {
        if (Application.Kind != PlatformKind.WindowsEditor)
        {
            return 0;
        }

        if (!File.Exists(AppContentPath() + "files.txt"))
        {
            return -1;
        }

        return Directory.Exists(LuaWrapPath) && Directory.EnumerateFiles(LuaWrapPath).Any() ? 0 : -2;
    }
}
