using System.Runtime.InteropServices;
using Korvo.Scripting.Binding;
using Korvo.Scripting.Modules.Protobuf;
using Korvo.Scripting.Modules.Sqlite;
using Korvo.Scripting.Native;

namespace Korvo.Scripting.Modules;

/// <summary>
/// A module that a machine can open: one of the system's C modules, or one that is part of the program.
/// </summary>
public sealed class LuaModule
{
    private const string CjsonLibrary = "liblua5.1-cjson.so.0";
    private const string LpegLibrary = "liblua5.1-lpeg.so.2";
    private const string SocketLibrary = "liblua5.1-socket.so.2";

    private readonly Action<LuaStack> pushOpener;

    private LuaModule(string name, Action<LuaStack> pushOpener)
    {
        Name = name;
        this.pushOpener = pushOpener;
    }

    public static LuaModule Lpeg { get; } = Native("lpeg", "luaopen_lpeg", LpegLibrary);

    public static LuaModule Cjson { get; } = Native("cjson", "luaopen_cjson", CjsonLibrary);

    public static LuaModule CjsonSafe { get; } = Native("cjson_safe", "luaopen_cjson_safe", CjsonLibrary);

    public static LuaModule Bit { get; } = Native("bit", "luaopen_bit", LuaNative.Library);

    public static LuaModule SocketCore { get; } = Native("socket.core", "luaopen_socket_core", SocketLibrary);

    public static LuaModule MimeCore { get; } = Native("mime.core", "luaopen_mime_core", "liblua5.1-mime.so.2");

    public static LuaModule Pb { get; } = Own("pb", "luaopen_pb", _ => new ProtobufModule().Functions);

    /// <summary>A second face of <see cref="Pb"/>, which must be open.</summary>
    public static LuaModule ProtobufC { get; } = Own("protobuf_c", "luaopen_protobuf_c", _ => []);

    public static LuaModule Lsqlite3 { get; } =
        Own("lsqlite3", "luaopen_lsqlite3", state => new SqliteModule(state).Functions);

    public static LuaModule Pdb { get; } = Own("pdb", "luaopen_pdb", _ => []);

    public string Name { get; }

    /// <summary>Loads LuaJIT and the usual C modules now, instead of when the first machine needs them.</summary>
    /// <exception cref="DllNotFoundException">One is not installed.</exception>
    public static void LoadLibraries()
    {
        LuaLibrary.Load();
        Array.ForEach([CjsonLibrary, LpegLibrary, SocketLibrary], library => NativeLibrary.Load(library));
    }

    internal void PushOpener(LuaStack stack) => pushOpener(stack);

    private static LuaModule Own(string name, string opener, Func<LuaState, Dictionary<string, HostCall>> functions) =>
        new(name, outer => outer.PushFunction(opener, stack =>
        {
            stack.State.PushBuiltInResult(stack, $"modules/{name}", functions(stack.State));
            return 1;
        }));

    private static LuaModule Native(string name, string opener, string library) => new(name, stack =>
        LuaNative.lua_pushcclosure(stack.Thread, LuaLibrary.Opener(library, opener), 0));
}
