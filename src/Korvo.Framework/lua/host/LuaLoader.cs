using Korvo.Scripting;

/// <summary>Reads script files by module name from wherever the version index says they lie. Any thread.</summary>
public sealed class LuaLoader : LuaFileLoader
{
    /// <summary>Reads a script without making a loader, which would replace the installed one.</summary>
    public static byte[]? Read(string fileName)
    {
        var path = $"{Korvo.util.Constants.ApplicationPersistentDataPath}/res/{BundleNameOf(fileName)}";
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    public override byte[]? ReadFile(string fileName, out int len)
    {
        var bytes = Read(fileName);
        len = bytes?.Length ?? 0;
        return bytes;
    }

    internal static string BundleNameOf(string moduleName)
    {
        const string Extension = ".lua";
        var hasExtension = moduleName.EndsWith(Extension, StringComparison.OrdinalIgnoreCase);
        return $"lua/{(hasExtension ? moduleName[..^Extension.Length] : moduleName).Replace('.', '/')}{Extension}";
    }
}
