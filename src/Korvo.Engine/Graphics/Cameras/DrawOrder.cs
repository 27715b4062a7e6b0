using System.Runtime.InteropServices;

namespace Korvo.Engine.Graphics;

/// <summary>
/// Sorts the numbers of a camera's draws by rank, then by age, then as they were added. It is a radix sort, so that a
/// frame's cost grows no faster than the number of renderers. Main thread only.
/// </summary>
internal sealed class DrawOrder
{
    private const int DigitBits = 8;
    private const int DigitMask = (1 << DigitBits) - 1;

    private List<Entry> entries = [];
    private List<Entry> spare = [];

    /// <summary>The number, counted in the order of adding, of the draw that comes at this place.</summary>
    public int this[int place] => entries[place].Number;

    /// <param name="age">Settles ties the same way in every frame, so that overlapping things do not flicker.</param>
    public void Add(ulong rank, int age) => entries.Add(new Entry(rank, (uint)age, entries.Count));

    public void Sort()
    {
        SortBy(byRank: false);
        SortBy(byRank: true);
    }

    public void Clear() => entries.Clear();

    private void SortBy(bool byRank)
    {
        var differences = 0ul;
        foreach (var entry in entries)
        {
            differences |= entry.Key(byRank) ^ entries[0].Key(byRank);
        }

        // Bits in which all keys agree need no pass.
        while (differences != 0)
        {
            var shift = BitOperations.TrailingZeroCount(differences);
            SortByDigit(byRank, shift);
            differences &= ~((ulong)DigitMask << shift);
        }
    }

    private void SortByDigit(bool byRank, int shift)
    {
        CollectionsMarshal.SetCount(spare, entries.Count);
        var from = CollectionsMarshal.AsSpan(entries);
        var to = CollectionsMarshal.AsSpan(spare);
        Span<int> ends = stackalloc int[DigitMask + 1];
        foreach (var entry in from)
        {
            ends[Digit(entry)]++;
        }

        for (var digit = 1; digit < ends.Length; digit++)
        {
            ends[digit] += ends[digit - 1];
        }

        for (var i = from.Length - 1; i >= 0; i--)
        {
            to[--ends[Digit(from[i])]] = from[i];
        }

        (entries, spare) = (spare, entries);

        int Digit(Entry entry) => (int)(entry.Key(byRank) >> shift & DigitMask);
    }

    private readonly record struct Entry(ulong Rank, uint Age, int Number)
    {
        public ulong Key(bool byRank) => byRank ? Rank : Age;
    }
}
