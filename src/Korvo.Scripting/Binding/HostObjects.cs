using System.Runtime.CompilerServices;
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
    private readonly ConditionalWeakTable<object, Remains> remainsOf = [];
    private GCHandle<HostObjects> handle;
    private int nextToInspect;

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

    /// <summary>The host object at that stack position; null for every other value.</summary>
    public object? At(LuaStack stack, int index)
    {
        var block = BlockAt(stack.Thread, index);
        var value = block == null ? null : slots[block->Slot];
        return value is Remains remains ? remains.Target : value;
    }

    public void Push(LuaStack stack, object value)
    {
        stack.PushReference(stack.State.Helpers.Objects);
        var known = stack.Top;
        stack.PushItem(known, SlotOf(value));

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

    /// <summary>
    /// Inspects up to that many slots and stops holding the destroyed objects in them. A button holds its listener,
    /// which holds the screen's table, which holds the button: neither collector could free that ring by itself.
    /// </summary>
    public void LoosenDestroyed(int most)
    {
        for (var left = Math.Min(most, slots.Count); left > 0; left--)
        {
            var slot = nextToInspect = (nextToInspect + 1) % slots.Count;
            if (slots[slot] is EngineObject { IsAlive: false } destroyed && SlotOf(destroyed) == slot)
            {
                var remains = new Remains(destroyed, slot);
                slotOf.Remove(destroyed);
                remainsOf.AddOrUpdate(destroyed, remains);
                slots[slot] = remains;
            }
        }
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
    private static int OnCollected(nint thread) => Release(thread);

    // Not inlined, for the reason given at LuaNative.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int Release(nint thread)
    {
        if (BlockAt(thread, 1) is not null and var block)
        {
            GCHandle<HostObjects>.FromIntPtr((nint)lua_touserdata(thread, FirstUpvalue)).Target.Free(block->Slot);
            block->Mark = 0;
        }

        return 0;
    }

    /// <summary>0, which is never used, for an object that has no slot.</summary>
    private int SlotOf(object value) =>
        slotOf.TryGetValue(value, out var slot) ? slot
        : remainsOf.TryGetValue(value, out var remains) && slots[remains.Slot] == remains ? remains.Slot
        : 0;

    private int PushNew(LuaStack stack, object value)
    {
        // Finding the metatable may run a script the first time; allocating may run finalizers, which free slots: take
        // ours afterwards.
        var metatable = stack.State.Classes.MetatableOf(stack, value.GetType());
        var block = (Block*)lua_newuserdata(stack.Thread, (nuint)sizeof(Block));
        if (!freeSlots.TryPop(out var slot))
        {
            slot = slots.Count;
            slots.Add(null);
        }

        *block = new Block { Mark = Mark, Slot = slot };
        slots[slot] = value;
        slotOf[value] = slot;
        stack.SetMetatable(metatable);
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

    private sealed class Remains(EngineObject original, int slot)
    {
        private readonly WeakReference<EngineObject> original = new(original);
        private readonly DestroyedObject standIn = new(original);

        public int Slot => slot;

        public EngineObject Target => original.TryGetTarget(out var target) ? target : standIn;
    }

    private struct Block
    {
        public int Mark;
        public int Slot;
    }
}
