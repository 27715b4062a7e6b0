using Korvo.Scripting;
using Korvo.Sys;

/// <summary>Reads script files by module name from wherever the version index says they lie. Any thread.</summary>
public sealed class LuaLoader : LuaFileLoader
{
    /// <summary>Reads a script without making a loader, which would replace the installed one.</summary>
    public static byte[]? Read(string fileName)
    {
        var path = LuaUtil.LuaPath(fileName, out var pos);
        return ScriptFiles.Read(path, pos, fromAssetPack: LocalConfig.isPAD && pos == VerData.ResPos.ORIG);
    }

    public override byte[]? ReadFile(string fileName, out int len)
    {
        var bytes = Read(fileName);
        len = bytes?.Length ?? 0;
        return bytes;
    }
}
