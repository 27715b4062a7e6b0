using System.Runtime.InteropServices;
using static Korvo.Scripting.Native.LuaNative;

namespace Korvo.Scripting.Binding;

/// <summary>
/// The host objects that one machine's scripts hold. Each is one userdata that names a slot here, and stays alive
/// until Lua collects that userdata.
/// </summary>
internal sealed unsafe class HostObjects
{
    // Tells our userdata from that of the C modules.
    private const int Mark = 0x4B6F7276;

    private readonly List<object?> slots = [null];
    private readonly Stack<int> freeSlots = new();
    private readonly Dictionary<object, int> slotOf = new(ReferenceEqualityComparer.Instance);
    private GCHandle<HostObjects> handle;

    public HostObjects(LuaStack stack)
    {
        stack.PushReference(stack.State.Helpers.Table);
        var core = stack.Top;
        handle = new GCHandle<HostObjects>(this);
        lua_pushlightuserdata(stack.Thread, GCHandle<HostObjects>.ToIntPtr(handle));
        lua_pushcclosure(stack.Thread, (nint)(delegate* unmanaged<nint, int>)&OnCollected, 1);
        stack.PopIntoField(core, "release"u8);
        stack.Pop();
    }

    public int Count => slotOf.Count;

    /// <summary>The host object at that stack position; null for every other value.</summary>
    public object? At(LuaStack stack, int index) => BlockAt(stack.Thread, index) is not null and var block
        ? slots[block->Slot]
        : null;

    public void Push(LuaStack stack, object value)
    {
        stack.PushReference(stack.State.Helpers.Objects);
        var known = stack.Top;
        stack.PushItem(known, slotOf.GetValueOrDefault(value));

        // Also nil for a userdata that waits for its finalizer: it keeps its slot, and the object gets another.
        if (stack.IsNil(-1))
        {
            stack.Pop();
            var slot = PushNew(stack, value);
            stack.PushCopy(-1);
            stack.PopIntoItem(known, slot);
        }

        lua_remove(stack.Thread, known);
    }

    public void Clear()
    {
        slots.Clear();
        slotOf.Clear();
        handle.Dispose();
    }

    private static Block* BlockAt(nint thread, int index)
    {
        var block = (Block*)lua_touserdata(thread, index);
        return block != null && lua_objlen(thread, index) == (nuint)sizeof(Block) && block->Mark == Mark ? block : null;
    }

    [UnmanagedCallersOnly]
    private static int OnCollected(nint thread)
    {
        if (BlockAt(thread, 1) is not null and var block)
        {
            GCHandle<HostObjects>.FromIntPtr((nint)lua_touserdata(thread, FirstUpvalue)).Target.Free(block->Slot);
            block->Mark = 0;
        }

        return 0;
    }

    private int PushNew(LuaStack stack, object value)
    {
        // Allocating may run finalizers, which free slots: take ours afterwards.
        var block = (Block*)lua_newuserdata(stack.Thread, (nuint)sizeof(Block));
        if (!freeSlots.TryPop(out var slot))
        {
            slot = slots.Count;
            slots.Add(null);
        }

        *block = new Block { Mark = Mark, Slot = slot };
        slots[slot] = value;
        slotOf[value] = slot;
        stack.SetMetatable(stack.State.Classes.MetatableOf(value.GetType()));
        return slot;
    }

    private void Free(int slot)
    {
        if (slots[slot] is { } value && slotOf.GetValueOrDefault(value) == slot)
        {
            slotOf.Remove(value);
        }

        slots[slot] = null;
        freeSlots.Push(slot);
    }

    private struct Block
    {
        public int Mark;
        public int Slot;
    }
}
