using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Korvo.game.wordfilter.WordFilter;

namespace Korvo.game.wordfilter;

/// <summary>
/// The dictionary's trie laid out for searching. A node's children sit in a table of slots, and a slot carries all
/// that a step needs: the child's word, where the child's own table is and a mask of the code units that can follow.
/// So a step reads one slot, a walk that cannot go on stops without reading further, and the top levels, which nearly
/// every step visits, lie together at the front. Built from a <see cref="WordFilterCfg"/>, never changed.
/// </summary>
internal sealed class SearchTrie
{

    // A slot is four integers: the code unit with the shift of the child's table above it, the child's table (-1 for
    // a leaf), the word that ends at the child (-1 for none), and one bit for each code unit modulo 32 with which the
    // child has a child. A table has a power of two of them, at most half used, so a probe soon meets an empty one.
    private const int SlotSize = 4;
    private const int Empty = -1;
    private const int UnitBits = 16;
    private const int UnitMask = unchecked((int)0x8000FFFF);
    private const int ShiftMask = 31;

    // Fibonacci hashing: the top bits of the product spread neighbouring code units over the whole table.
    private const uint Spreader = 0x9E3779B1;

    private readonly int[] cells;
    private readonly int root;
    private readonly int rootShift;

    private SearchTrie(int[] cells, int root, int rootShift) => (this.cells, this.root, this.rootShift) =
        (cells, root, rootShift);

    /// <summary>The root's slot for a code unit, or -1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int First(char unit) => Find(root, rootShift, unit);

    /// <summary>The slot for the code unit that follows the one of a slot, or -1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Next(int slot, char unit)
    {
        ref var at = ref Cell(slot);
        return ((Unsafe.Add(ref at, 3) >> (unit & ShiftMask)) & 1) == 0
            ? Empty
            : Find(Unsafe.Add(ref at, 1), at >> UnitBits, unit);
    }

    /// <summary>The index in <see cref="WordFilterCfg.lmlist"/> of the word that ends at a slot's node, or -1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int WordAt(int slot) => Unsafe.Add(ref Cell(slot), 2);

    /// <summary>
    /// Lays out every node that the dictionary's lookup can reach from the root, so that every walk finds the same
    /// children as a walk of the dictionary itself. A node reached along several paths, as a damaged file can have
    /// it, keeps one table.
    /// </summary>
    public static SearchTrie Build(WordFilterCfg dictionary)
    {
        var children = new Dictionary<int, (char Unit, int Child)[]>();
        var tables = new Dictionary<int, int>();
        var order = new List<int>();
        var size = 0;
        for (var queue = new Queue<int>([DM_DENTRY_FIRST]); queue.TryDequeue(out var node);)
        {
            var own = children[node] = Children(dictionary, node);
            if (own.Length > 0)
            {
                (tables[node], size) = (size, size + (SlotSize << SlotBits(own.Length)));
                order.Add(node);
            }

            foreach (var (_, child) in own)
            {
                if (children.TryAdd(child, []))
                {
                    queue.Enqueue(child);
                }
            }
        }

        var cells = new int[size];
        Array.Fill(cells, Empty);
        foreach (var node in order)
        {
            var (at, bits) = (tables[node], SlotBits(children[node].Length));
            foreach (var (unit, child) in children[node])
            {
                var slot = (unit * Spreader) >> (32 - bits);
                while (cells[at + (int)(slot * SlotSize)] != Empty)
                {
                    slot = (slot + 1) & ((1u << bits) - 1);
                }

                var grandchildren = children[child];
                var place = at + (int)(slot * SlotSize);
                cells[place] = unit | ((32 - SlotBits(grandchildren.Length)) << UnitBits);
                cells[place + 1] = tables.GetValueOrDefault(child, Empty);
                cells[place + 2] = dictionary.dentry[child].lemma_pos;
                cells[place + 3] = grandchildren.Aggregate(0, (mask, next) => mask | (1 << (next.Unit & ShiftMask)));
            }
        }

        return new SearchTrie(
            cells, tables.GetValueOrDefault(DM_DENTRY_FIRST, Empty), 32 - SlotBits(children[DM_DENTRY_FIRST].Length));
    }

    // Every index here is one that the layout itself made, so the array's bounds need no checking.
    private ref int Cell(int index) => ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(cells), index);

    private int Find(int table, int shift, char unit)
    {
        if (table < 0)
        {
            return Empty;
        }

        var mask = uint.MaxValue >> shift;
        for (var slot = (unit * Spreader) >> shift; ; slot = (slot + 1) & mask)
        {
            var at = table + (int)(slot * SlotSize);
            var key = Cell(at);
            if ((key & UnitMask) == unit)
            {
                return at;
            }

            if (key < 0)
            {
                return Empty;
            }
        }
    }

    // At least two slots, and at least twice as many as children.
    private static int SlotBits(int children) => Math.Max(1, 32 - int.LeadingZeroCount(Math.Max(0, (2 * children) - 1)));

    // The children that a lookup finds: a slot's node counts only where its own code unit leads to that slot.
    private static (char, int)[] Children(WordFilterCfg dictionary, int node)
    {
        var table = node == DM_DENTRY_FIRST ? dictionary.entrance : dictionary.dentry[node].suffix_pos;
        if ((uint)table >= dictionary.seinfo.Count)
        {
            return [];
        }

        var slots = dictionary.seinfo[table].hashList;
        return
        [
            .. slots.Index()
                .Where(slot => (uint)slot.Item < dictionary.dentry.Count)
                .Select(slot => (Slot: slot.Index, Value: dictionary.dentry[slot.Item].value, Child: slot.Item))
                .Where(child => child.Value is >= 0 and <= char.MaxValue && child.Value % slots.Length == child.Slot)
                .Select(child => ((char)child.Value, child.Child)),
        ];
    }
}
