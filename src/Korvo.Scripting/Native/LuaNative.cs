using System.Runtime.InteropServices;

namespace Korvo.Scripting.Native;

/// <summary>
/// LuaJIT's C interface. A Lua error that unwinds through a managed frame ends the process, so the entries that run
/// metamethods or raise errors are deliberately absent: such work is done by Lua code under <see cref="lua_pcall"/>.
/// Entries that can neither block nor run a finalizer skip the runtime's transition.
/// </summary>
/// <remarks>
/// Those entries must not be called, or be inlined, in an <see cref="UnmanagedCallersOnlyAttribute"/> method itself.
/// The compiler follows them with a poll for the collector, which it may place after the method's return to native
/// mode. A collection at that moment leaves the thread in managed mode, and the next callback ends the process.
/// </remarks>
internal static unsafe partial class LuaNative
{
    public const string Library = "libluajit-5.1.so.2";
    public const int Registry = -10000;
    public const int Globals = -10002;
    public const int FirstUpvalue = -10003;
    public const int AllResults = -1;
    public const int LUA_GCCOUNT = 3;

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_gettop(nint state);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_settop(nint state, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushvalue(nint state, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_insert(nint state, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_remove(nint state, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_type(nint state, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial double lua_tonumber(nint state, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_isnumber(nint state, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_toboolean(nint state, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void* lua_touserdata(nint state, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial nint lua_topointer(nint state, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial nuint lua_objlen(nint state, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushnil(nint state);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushnumber(nint state, double value);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushboolean(nint state, int value);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushlightuserdata(nint state, nint value);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_rawget(nint state, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_rawgeti(nint state, int index, int key);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_getmetatable(nint state, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_setmetatable(nint state, int index);

    [LibraryImport(Library)]
    public static partial nint luaL_newstate();

    [LibraryImport(Library)]
    public static partial void luaL_openlibs(nint state);

    [LibraryImport(Library)]
    public static partial void lua_close(nint state);

    [LibraryImport(Library)]
    public static partial int lua_checkstack(nint state, int slots);

    [LibraryImport(Library)]
    public static partial byte* lua_tolstring(nint state, int index, nuint* length);

    [LibraryImport(Library)]
    public static partial void lua_pushlstring(nint state, byte* bytes, nuint length);

    [LibraryImport(Library)]
    public static partial void lua_pushcclosure(nint state, nint function, int upvalues);

    [LibraryImport(Library)]
    public static partial void lua_createtable(nint state, int items, int fields);

    [LibraryImport(Library)]
    public static partial void* lua_newuserdata(nint state, nuint size);

    [LibraryImport(Library)]
    public static partial void lua_rawset(nint state, int index);

    [LibraryImport(Library)]
    public static partial void lua_rawseti(nint state, int index, int key);

    [LibraryImport(Library)]
    public static partial int lua_next(nint state, int index);

    [LibraryImport(Library)]
    public static partial int lua_pcall(nint state, int arguments, int results, int handler);

    [LibraryImport(Library)]
    public static partial int lua_gc(nint state, int what, int data);

    [LibraryImport(Library)]
    public static partial int luaL_loadbuffer(nint state, byte* code, nuint length, byte* name);

    [LibraryImport(Library)]
    public static partial int luaL_ref(nint state, int index);

    [LibraryImport(Library)]
    public static partial void luaL_unref(nint state, int index, int reference);
}
