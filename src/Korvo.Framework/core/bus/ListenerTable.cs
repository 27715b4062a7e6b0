using System.Runtime.InteropServices;

namespace Korvo.Sys;

/// <summary>
/// The listeners of one event in calling order. A new listener takes the slot that was freed last, or else a new one
/// at the end; the scripts rely on that order. Main thread only.
/// </summary>
internal sealed class ListenerTable
{
    private readonly List<Slot> slots = [];
    private readonly Stack<int> freeSlots = [];
    private readonly Dictionary<double, int> slotById = [];

    public int Count => slotById.Count;

    /// <summary>Every slot; a free one has no callback.</summary>
    public ReadOnlySpan<Slot> Slots => CollectionsMarshal.AsSpan(slots);

    public bool Contains(double id) => slotById.ContainsKey(id);

    public void Add(double id, CSEventTool.EventBack? func)
    {
        if (!freeSlots.TryPop(out var slot))
        {
            slot = slots.Count;
            slots.Add(default);
        }

        slots[slot] = new Slot(id, func);
        slotById.Add(id, slot);
    }

    public void Remove(double id)
    {
        if (slotById.Remove(id, out var slot))
        {
            slots[slot] = default;
            freeSlots.Push(slot);
        }
    }

    public readonly record struct Slot(double Id, CSEventTool.EventBack? Func);
}
