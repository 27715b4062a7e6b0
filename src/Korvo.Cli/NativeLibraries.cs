using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Korvo.Scripting.Modules;

namespace Korvo.Cli;

/// <summary>Finds the native libraries that are missing, and says so in one line.</summary>
internal static partial class NativeLibraries
{
    private static readonly string[] Bundled = ["libSkiaSharp", "libHarfBuzzSharp", "libe_sqlite3"];

    /// <summary>Loads what the game needs. Within a frame, a failure would be logged and the game limp on.</summary>
    /// <exception cref="DllNotFoundException">A library, or one that it needs, is missing.</exception>
    public static void Load()
    {
        LuaModule.LoadLibraries();
        Array.ForEach(Bundled, name => NativeLibrary.Load(name, typeof(NativeLibraries).Assembly, searchPath: null));
    }

    public static string Explain(DllNotFoundException error)
    {
        var name = QuotedName().Match(error.Message) is { Success: true } match ? match.Value : "a native library";
        return $"cannot load {name} or something it needs; install the system packages listed in ./korvo, "
            + "or delete the artifacts folder and build again";
    }

    [GeneratedRegex("'[^']+'")]
    private static partial Regex QuotedName();
}
