using System.Runtime.InteropServices;
using System.Text;

namespace Korvo.Packer;

/// <summary>
/// The path that a path leads to once every link along it, of a folder or of the file itself, is followed. Any
/// thread.
/// </summary>
internal static partial class RealPath
{
    /// <summary>The system's error for a path that leads to nothing.</summary>
    public const int Missing = 2;

    /// <summary>The system's error for links that lead round in a circle.</summary>
    public const int LinkLoop = 40;

    // The system's longest path, with its closing zero.
    private const int MaxLength = 4096;

    /// <exception cref="IOException">
    /// The path or a link on it leads nowhere, or round in a circle; <see cref="Exception.HResult"/> is the system's
    /// error number.
    /// </exception>
    public static string Of(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return Path.GetFullPath(new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path);
        }

        var real = new byte[MaxLength];
        if (Resolve(path, real) == 0)
        {
            var error = Marshal.GetLastPInvokeError();
            throw new IOException(Marshal.GetPInvokeErrorMessage(error), error);
        }

        return Encoding.UTF8.GetString(real, 0, Array.IndexOf(real, (byte)0));
    }

    /// <summary>
    /// The path of a file as it was opened, which no link changed afterwards can alter; on a system that does not tell,
    /// the path that it was opened by.
    /// </summary>
    /// <exception cref="IOException">The file is gone from its folder.</exception>
    public static string Of(FileStream opened) => OperatingSystem.IsLinux()
        ? Of($"/proc/self/fd/{opened.SafeFileHandle.DangerousGetHandle()}")
        : Path.GetFullPath(opened.Name);

    /// <summary>Whether a real path is a folder's own or lies below it.</summary>
    public static bool IsWithin(string real, string folder) =>
        real == folder || real.StartsWith(Path.TrimEndingDirectorySeparator(folder) + "/", StringComparison.Ordinal);

    [LibraryImport("libc", EntryPoint = "realpath", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial nint Resolve(string path, [Out] byte[] resolved);
}
