using System.Buffers;
using System.Text;
using Korvo.Scripting.Binding;
using Korvo.Scripting.Conversions;
using static Korvo.Scripting.Native.LuaNative;

namespace Korvo.Scripting;

/// <summary>
/// The stack of one Lua thread, for the length of one call in either direction. Nothing here can raise a Lua error:
/// tables are read and written raw, and calls are protected.
/// </summary>
public readonly unsafe partial struct LuaStack
{
    // Lua promises every call 20 free slots; the rest is kept for the few that a single conversion needs.
    private const int PromisedSlots = 12;
    private const int SpareSlots = 8;
    private const int ShortText = 256;

    internal LuaStack(LuaState state, nint thread)
    {
        State = state;
        Thread = thread;
    }

    internal LuaState State { get; }

    internal nint Thread { get; }

    internal int Top
    {
        get => lua_gettop(Thread);
        set => lua_settop(Thread, value);
    }

    public bool IsNil(int index) => TypeAt(index) <= LuaType.Nil;

    public void Push<T>(T value) => Converter<T>.Instance.Push(this, value);

    /// <summary>Pushes a host function's only result.</summary>
    public int Return<T>(T value)
    {
        Push(value);
        return 1;
    }

    internal LuaType TypeAt(int index) => (LuaType)lua_type(Thread, index);

    internal void Pop(int count = 1) => lua_settop(Thread, -count - 1);

    internal void PushNil() => lua_pushnil(Thread);

    internal void PushNumber(double value) => lua_pushnumber(Thread, value);

    internal void PushCopy(int index) => lua_pushvalue(Thread, index);

    internal void PushReference(int reference) => lua_rawgeti(Thread, Registry, reference);

    internal void PushTable(int items = 0, int fields = 0) => lua_createtable(Thread, items, fields);

    internal void PushBytes(ReadOnlySpan<byte> bytes)
    {
        fixed (byte* start = bytes)
        {
            lua_pushlstring(Thread, start, (nuint)bytes.Length);
        }
    }

    internal void PushText(string text)
    {
        var most = Encoding.UTF8.GetMaxByteCount(text.Length);
        var rented = most > ShortText ? ArrayPool<byte>.Shared.Rent(most) : null;
        var buffer = rented ?? stackalloc byte[ShortText];
        PushBytes(buffer[..Encoding.UTF8.GetBytes(text, buffer)]);
        if (rented is not null)
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    internal double NumberAt(int index) => lua_tonumber(Thread, index);

    internal bool IsTrue(int index) => lua_toboolean(Thread, index) != 0;

    /// <summary>The bytes of a string, valid while it stays on the stack.</summary>
    internal ReadOnlySpan<byte> BytesAt(int index)
    {
        nuint length;
        var start = lua_tolstring(Thread, index, &length);
        return new ReadOnlySpan<byte>(start, checked((int)length));
    }

    internal string TextAt(int index) => Encoding.UTF8.GetString(BytesAt(index));

    internal object? ObjectAt(int index) => State.Objects.At(this, index);

    internal int LengthAt(int index) => (int)lua_objlen(Thread, index);

    internal nint IdentityAt(int index) => lua_topointer(Thread, index);

    /// <summary>The identity of the value's metatable; 0 when it has none.</summary>
    internal nint MetatableAt(int index)
    {
        if (lua_getmetatable(Thread, index) == 0)
        {
            return 0;
        }

        var identity = IdentityAt(-1);
        Pop();
        return identity;
    }

    /// <summary>Gives the value on top the metatable kept under that reference.</summary>
    internal void SetMetatable(int reference)
    {
        PushReference(reference);
        _ = lua_setmetatable(Thread, -2);
    }

    // The table operations take the table's position counted from the bottom, which pushing does not shift.
    internal void PushItem(int table, int key) => lua_rawgeti(Thread, table, key);

    internal void PushField(int table, ReadOnlySpan<byte> key)
    {
        PushBytes(key);
        lua_rawget(Thread, table);
    }

    internal void PopIntoItem(int table, int key) => lua_rawseti(Thread, table, key);

    internal void PopIntoField(int table, ReadOnlySpan<byte> key)
    {
        PushBytes(key);
        lua_insert(Thread, -2);
        PopPairInto(table);
    }

    /// <summary>Stores the value on top under the key below it, which must be neither nil nor NaN.</summary>
    internal void PopPairInto(int table) => lua_rawset(Thread, table);

    /// <summary>Replaces the key on top by the table's next key and value; false after the last.</summary>
    internal bool Next(int table) => lua_next(Thread, table) != 0;

    internal int PopReference() => luaL_ref(Thread, Registry);

    /// <summary>Makes room for that many more values.</summary>
    internal void Reserve(int slots) => Reserve(Top, slots);

    /// <summary>The same where the top is known.</summary>
    internal void Reserve(int top, int slots)
    {
        if (top + slots > PromisedSlots)
        {
            Grow(slots + SpareSlots);
        }
    }

    /// <summary>Calls the function below the arguments and leaves its results in their place.</summary>
    internal void Call(int arguments, int results)
    {
        var function = Top - arguments;
        PushReference(State.Helpers.Traceback);
        lua_insert(Thread, function);
        var status = lua_pcall(Thread, arguments, results, function);
        lua_remove(Thread, function);
        ThrowOnFailure(status);
    }

    /// <summary>The same with the error handler already in place, below the function.</summary>
    internal void Call(int arguments, int results, int handler) =>
        ThrowOnFailure(lua_pcall(Thread, arguments, results, handler));

    /// <summary>Compiles a chunk and pushes it as a function.</summary>
    internal void Load(ReadOnlySpan<byte> code, string chunkName)
    {
        fixed (byte* start = code, name = Encoding.UTF8.GetBytes($"@{chunkName}\0"))
        {
            ThrowOnFailure(luaL_loadbuffer(Thread, start, (nuint)code.Length, name));
        }
    }

    /// <summary>Pushes a Lua function that runs <paramref name="body"/> and turns its exceptions into errors.</summary>
    internal void PushFunction(string name, HostCall body)
    {
        PushReference(State.Helpers.Guard);
        HostFunction.PushUnguarded(this, name, body);
        Call(1, 1);
    }

    internal void ThrowOnFailure(int status)
    {
        if (status != 0)
        {
            var message = TypeAt(-1) == LuaType.String ? TextAt(-1) : "an error without a text";
            Pop();
            throw new LuaException(message);
        }
    }

    // lua_checkstack raises an error at the end of the stack, so a protected call tries the growth first.
    private void Grow(int slots)
    {
        PushReference(State.Helpers.Reserve);
        PushNumber(slots);
        ThrowOnFailure(lua_pcall(Thread, 1, 0, 0));
        if (lua_checkstack(Thread, slots) == 0)
        {
            throw new LuaException("stack overflow");
        }
    }
}
