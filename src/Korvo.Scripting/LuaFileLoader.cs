namespace Korvo.Scripting;

/// <summary>The source of every script that a machine runs or requires. The loader constructed last serves.</summary>
public abstract class LuaFileLoader
{
    private static volatile LuaFileLoader? current;

    protected LuaFileLoader() => current = this;

    /// <summary>The script of that module or file name; null, with length 0, when there is none.</summary>
    public abstract byte[]? ReadFile(string fileName, out int len);

    /// <summary>
    /// Told of a script that was read but does not compile, whose bytes may have been damaged on the device. It must
    /// not throw: a script's require is under way.
    /// </summary>
    public virtual void OnCompileFailed(string fileName, string error)
    {
    }

    internal static void ReportCompileFailure(string fileName, string error) =>
        current?.OnCompileFailed(fileName, error);

    internal static byte[]? ReadFromInstalled(string fileName) =>
        current?.ReadFile(fileName, out var length) is { } bytes
            ? length == bytes.Length ? bytes : bytes[..length]
            : null;
}
