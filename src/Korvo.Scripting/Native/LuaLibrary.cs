using System.Runtime.InteropServices;

namespace Korvo.Scripting.Native;

/// <summary>Loads the system's LuaJIT and its C modules into the process. Any thread.</summary>
internal static partial class LuaLibrary
{
    private const int BindNow = 0x2;

    // The system's C modules are not linked against LuaJIT: they expect its symbols in the global scope.
    private const int GlobalSymbols = 0x100;

    private static readonly Lazy<nint> Handle = new(Open);

    public static void Load() => _ = Handle.Value;

    /// <summary>The address of a module's opener, such as <c>luaopen_lpeg</c>.</summary>
    public static nint Opener(string library, string symbol)
    {
        Load();
        return NativeLibrary.GetExport(NativeLibrary.Load(library), symbol);
    }

    private static nint Open()
    {
        using var clearing = new AddressClearing();
        var handle = dlopen(LuaNative.Library, BindNow | GlobalSymbols);
        return handle != 0
            ? handle
            : throw new DllNotFoundException($"cannot load '{LuaNative.Library}': is LuaJIT installed?");
    }

    [LibraryImport("libdl.so.2", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint dlopen(string file, int flags);
}
