using System.ComponentModel;
using System.Runtime.InteropServices;

namespace Korvo.Cli;

/// <summary>
/// Starts the program afresh in place of itself, so that whoever waits for the process goes on waiting.
/// </summary>
internal static partial class ProcessRestart
{
    public static void Run()
    {
        var arguments = File.ReadAllText("/proc/self/cmdline")[..^1].Split('\0');
        _ = Execute(Environment.ProcessPath ?? arguments[0], [.. arguments, null]);
        throw new SetupException($"cannot restart: {new Win32Exception().Message}; start the game again by hand");
    }

    [LibraryImport("libc", EntryPoint = "execv", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Execute(string path, string?[] arguments);
}
