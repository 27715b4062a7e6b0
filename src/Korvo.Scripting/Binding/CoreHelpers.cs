using static Korvo.Scripting.Native.LuaNative;

namespace Korvo.Scripting.Binding;

/// <summary>References to the parts of core.lua, which does for the host whatever might raise an error.</summary>
internal sealed class CoreHelpers
{
    public CoreHelpers(LuaStack stack)
    {
        stack.Load(BaseScripts.Embedded("core.lua"), "[korvo]/core.lua");
        stack.ThrowOnFailure(lua_pcall(stack.Thread, 0, 1, 0));
        Failure = Keep("failure"u8);
        Guard = Keep("guard"u8);
        Traceback = Keep("traceback"u8);
        Reserve = Keep("reserve"u8);
        Collect = Keep("collect"u8);
        GetField = Keep("getField"u8);
        SetField = Keep("setField"u8);
        GetGlobal = Keep("getGlobal"u8);
        SetGlobal = Keep("setGlobal"u8);
        Objects = Keep("objects"u8);
        Table = stack.PopReference();

        int Keep(ReadOnlySpan<byte> name)
        {
            stack.PushField(stack.Top, name);
            return stack.PopReference();
        }
    }

    /// <summary>The table that holds all the others, and that the later built-in scripts add to.</summary>
    public int Table { get; }

    public int Failure { get; }

    public int Guard { get; }

    public int Traceback { get; }

    public int Reserve { get; }

    public int Collect { get; }

    public int GetField { get; }

    public int SetField { get; }

    public int GetGlobal { get; }

    public int SetGlobal { get; }

    public int Objects { get; }

    /// <summary>Pushes a member of <see cref="Table"/>.</summary>
    public void Push(LuaStack stack, ReadOnlySpan<byte> name)
    {
        stack.PushReference(Table);
        stack.PushField(stack.Top, name);
        lua_remove(stack.Thread, -2);
    }
}
