using System.Runtime.InteropServices;

namespace Korvo.Scripting.Native;

/// <summary>
/// While it exists, the next library to be loaded lands with gigabytes of free addresses on both sides.
/// </summary>
/// <remarks>
/// LuaJIT keeps machine code within jumping distance of its own image. Left alone, the kernel puts that image into
/// the highest gap that fits, now and then one between the runtime's vast reservations, where no code can ever be
/// placed. So a wide range is reserved and every gap above it plugged, which leaves only the open space below.
/// Afterwards the range fills from its far end. None of this commits memory.
/// </remarks>
internal sealed partial class AddressClearing : IDisposable
{
    private const long Width = 64L << 30;
    private const long SmallestPlug = 256L << 10;
    private const int MostReservations = 4096;
    private const int NoAccess = 0;
    private const int PrivateAnonymousUnbacked = 0x2 | 0x20 | 0x4000;
    private const nint Failed = -1;

    private readonly List<(nint Address, nuint Size)> reservations = [];

    public AddressClearing()
    {
        var range = Reserve(Width, above: 0);
        for (var size = Width / 2; range != Failed && size >= SmallestPlug && reservations.Count < MostReservations;)
        {
            if (Reserve(size, above: range) == Failed)
            {
                size /= 2;
            }
        }
    }

    public void Dispose()
    {
        foreach (var (address, size) in reservations)
        {
            _ = munmap(address, size);
        }

        reservations.Clear();
    }

    private nint Reserve(long size, nint above)
    {
        var address = mmap(0, (nuint)size, NoAccess, PrivateAnonymousUnbacked, -1, 0);
        if (address > above)
        {
            reservations.Add((address, (nuint)size));
            return address;
        }

        if (address != Failed)
        {
            _ = munmap(address, (nuint)size);
        }

        return Failed;
    }

    [LibraryImport("libc")]
    private static partial nint mmap(nint address, nuint size, int protection, int flags, int file, nint offset);

    [LibraryImport("libc")]
    private static partial int munmap(nint address, nuint size);
}
