using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Korvo.game.wordfilter.WordFilter;

namespace Korvo.game.wordfilter;

/// <summary>
/// The dictionary's trie laid out for searching. A node's children sit in a table of slots, and a slot carries all
/// that a step needs: the child's word, where the child's own table is and a mask of the code units that can follow.
/// So a step reads one slot, and a walk that cannot go on stops without reading further. A walk starts with the
/// first two code units at once, in a table of every node two levels down: a large dictionary shares more prefixes
/// with any text, so its walks go deeper, and this spares each of them the step through the first level. Built from
/// a <see cref="WordFilterCfg"/>, never changed.
/// </summary>
internal sealed class SearchTrie
{
    // A slot is four integers: its key (the child's code unit; in the table of pairs the first unit above the second),
    // its link (-1 for an empty slot), the word that ends at the child (-1 for none), and one bit for each code unit
    // modulo 32 with which the child has a child. A link holds the child's table, counted in slots from the start and
    // plus one (0 for none), the table's shift above it and the slot's own home mark above that. A table has a power
    // of two of slots, at most half used, so a probe soon meets an empty one.
    private const int SlotSize = 4;
    private const int Empty = -1;
    private const int TableBits = 25;
    private const int TableMask = (1 << TableBits) - 1;
    private const int ShiftMask = 31;

    // Marks a slot at which some key's probe starts. A probe that starts anywhere else ends at once.
    private const int HomeBit = 30;

    // Fibonacci hashing: the top bits of the product spread neighbouring keys over the whole table.
    private const uint Spreader = 0x9E3779B1;

    // One bit for each code unit modulo this that is a word by itself, so that most starts need not look further.
    private const int AloneBits = 1024;

    private readonly int[] cells;
    private readonly int root;
    private readonly int pairs;
    private readonly ulong[] alone;

    private SearchTrie(int[] cells, int root, int pairs, ulong[] alone) =>
        (this.cells, this.root, this.pairs, this.alone) = (cells, root, pairs, alone);

    /// <summary>The word of one code unit by itself, or -1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Alone(char unit) =>
        ((Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(alone), (unit % AloneBits) >> 6) >> unit) & 1) == 0
            ? DM_LEMMA_NULL
            : AloneWord(unit);

    /// <summary>The slot of the node that two code units lead to from the root, or -1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Pair(char first, char second) => Find(pairs, (first << 16) | second);

    /// <summary>The slot for the code unit that follows the one of a slot, or -1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Next(int slot, char unit)
    {
        ref var at = ref Cell(slot);
        return ((Unsafe.Add(ref at, 3) >> (unit & ShiftMask)) & 1) == 0 ? Empty : Find(Unsafe.Add(ref at, 1), unit);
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
        var order = new List<int>();
        for (var queue = new Queue<int>([DM_DENTRY_FIRST]); queue.TryDequeue(out var node);)
        {
            var own = children[node] = Children(dictionary, node);
            if (own.Length > 0)
            {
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

        // The pairs come first, since nearly every start reads them, and the root's table next.
        List<(int Key, int Child)> twoDown =
        [
            .. children[DM_DENTRY_FIRST].SelectMany(first => children[first.Child]
                .Select(second => ((first.Unit << 16) | second.Unit, second.Child))),
        ];

        // A walk leaves the first level only through the pairs, so a node there needs a table only where a walk can
        // also reach it further down, as in a damaged file.
        var deeper = order.Where(node => node != DM_DENTRY_FIRST)
            .SelectMany(node => children[node])
            .Select(child => child.Child)
            .ToHashSet();
        order.RemoveAll(node => node != DM_DENTRY_FIRST && !deeper.Contains(node));
        var (size, tables) = (0, new Dictionary<int, int>());
        var pairs = Link(ref size, twoDown.Count);
        foreach (var node in order)
        {
            tables[node] = Link(ref size, children[node].Length);
        }

        var cells = new int[size];
        Array.Fill(cells, Empty);
        var layout = new Layout(dictionary, children, tables, cells);
        layout.Fill(pairs, twoDown);
        foreach (var node in order)
        {
            layout.Fill(tables[node], [.. children[node].Select(child => ((int)child.Unit, child.Child))]);
        }

        var alone = new ulong[AloneBits / 64];
        foreach (var (unit, child) in children[DM_DENTRY_FIRST])
        {
            if (Word(dictionary, child) != DM_LEMMA_NULL)
            {
                alone[(unit % AloneBits) >> 6] |= 1ul << unit;
            }
        }

        return new SearchTrie(cells, tables.GetValueOrDefault(DM_DENTRY_FIRST), pairs, alone);
    }

    // Every index here is one that the layout itself made, so the array's bounds need no checking.
    private ref int Cell(int index) => ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(cells), index);

    private int AloneWord(char unit) => Find(root, unit) is >= 0 and var slot ? WordAt(slot) : DM_LEMMA_NULL;

    private int Find(int link, int key)
    {
        var table = ((link & TableMask) - 1) * SlotSize;
        if (table < 0)
        {
            return Empty;
        }

        var shift = (link >> TableBits) & ShiftMask;
        var slot = ((uint)key * Spreader) >> shift;
        var at = table + (int)(slot * SlotSize);

        // An empty slot's link has every bit set, so that it ends the probe here too.
        if ((Cell(at + 1) >> HomeBit) != 1)
        {
            return Empty;
        }

        // An empty slot's key reads -1, as does the pair of two \uffff, so the probe tells an empty slot by its link.
        while (Cell(at) != key)
        {
            slot = (slot + 1) & (uint.MaxValue >> shift);
            at = table + (int)(slot * SlotSize);
            if (Cell(at + 1) == Empty)
            {
                return Empty;
            }
        }

        return at;
    }

    // A table for so many keys at the end of the layout so far, as a link; none for no keys.
    private static int Link(ref int size, int keys)
    {
        if (keys == 0)
        {
            return 0;
        }

        var bits = SlotBits(keys);
        var link = ((size / SlotSize) + 1) | ((32 - bits) << TableBits);
        size += SlotSize << bits;
        if (size / SlotSize >= TableMask)
        {
            throw new InvalidOperationException("The word dictionary is too large to lay out for searching.");
        }

        return link;
    }

    // At least two slots, and at least twice as many as keys.
    private static int SlotBits(int keys) => Math.Max(1, 32 - int.LeadingZeroCount((2 * keys) - 1));

    // A word below -1, as only a dictionary made by hand can hold, names no word, and ends none.
    private static int Word(WordFilterCfg dictionary, int node) =>
        Math.Max(dictionary.dentry[node].lemma_pos, DM_LEMMA_NULL);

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

    // Writes the slots of the tables, once each table has its place.
    private readonly record struct Layout(
        WordFilterCfg Dictionary,
        Dictionary<int, (char Unit, int Child)[]> Children,
        Dictionary<int, int> Tables,
        int[] Cells)
    {
        public void Fill(int link, IEnumerable<(int Key, int Child)> entries)
        {
            var (table, shift) = (((link & TableMask) - 1) * SlotSize, link >> TableBits);
            foreach (var (key, child) in entries)
            {
                var home = ((uint)key * Spreader) >> shift;
                var slot = home;
                while (Cells[table + (int)(slot * SlotSize) + 1] != Empty)
                {
                    slot = (slot + 1) & (uint.MaxValue >> shift);
                }

                var place = table + (int)(slot * SlotSize);
                Cells[place] = key;
                Cells[place + 1] = Tables.GetValueOrDefault(child);
                Cells[place + 2] = Word(Dictionary, child);
                Cells[place + 3] = Children[child].Aggregate(0, (mask, next) => mask | (1 << (next.Unit & ShiftMask)));

                // The probe started at the key's home, which is taken by now, so no empty slot ever carries a mark.
                Cells[table + (int)(home * SlotSize) + 1] |= 1 << HomeBit;
            }
        }
    }
}
