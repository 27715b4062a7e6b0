using System.Runtime.InteropServices;

namespace Korvo.Packer;

/// <summary>
/// Tells plain files from pipes, sockets and devices, which look like files to a folder listing but may block a
/// reader for ever. Any thread.
/// </summary>
internal static partial class FileKind
{
    private const int CurrentFolder = -100;
    private const uint TypeField = 0x1;
    private const int ModeOffset = 28;
    private const ushort TypeMask = 0xF000;
    private const ushort Regular = 0x8000;

    /// <summary>
    /// Whether the path, after its links, is a plain file; where that cannot be told, it counts as one.
    /// </summary>
    public static bool IsRegular(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        // The kernel's extended status has one layout on every architecture.
        var status = new byte[256];
        return Status(CurrentFolder, path, 0, TypeField, status) != 0
            || (BitConverter.ToUInt16(status, ModeOffset) & TypeMask) == Regular;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Status(int folder, string path, int flags, uint mask, [Out] byte[] status);
}
