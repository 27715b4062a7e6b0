using Korvo.Scripting;
using Korvo.Sys;

/// <summary>
/// Reads script files by module name from wherever the version index says they lie. A downloaded script that is
/// missing or does not compile is sent back to the server, to be fetched again. Any thread.
/// </summary>
public sealed class LuaLoader : LuaFileLoader
{
    /// <summary>Reads a script without making a loader, which would replace the installed one.</summary>
    public static byte[]? Read(string fileName) => Read(fileName, out _, out _);

    public override byte[]? ReadFile(string fileName, out int len)
    {
        var bytes = Read(fileName, out var path, out var pos);
        if (bytes is null && pos == VerData.ResPos.LOCAL)
        {
            SendBack(fileName, path, "it is missing");
        }

        len = bytes?.Length ?? 0;
        return bytes;
    }

    public override void OnCompileFailed(string fileName, string error)
    {
        var path = LuaUtil.LuaPath(fileName, out var pos);
        if (pos == VerData.ResPos.LOCAL)
        {
            SendBack(fileName, path, error);
        }
    }

    private static byte[]? Read(string fileName, out string path, out VerData.ResPos pos)
    {
        path = LuaUtil.LuaPath(fileName, out pos);
        return ScriptFiles.Read(path, pos, fromAssetPack: LocalConfig.isPAD && pos == VerData.ResPos.ORIG);
    }

    private static void SendBack(string fileName, string path, string failure)
    {
        var name = ScriptFiles.BundleNameOf(fileName);
        DamagedFiles.Return(FileId.OfName(name), name, path, failure);
    }
}
