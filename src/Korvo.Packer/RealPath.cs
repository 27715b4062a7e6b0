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

    [LibraryImport("libc", EntryPoint = "realpath", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial nint Resolve(string path, [Out] byte[] resolved);
}
