namespace Qev.Script;

/// <summary>
/// The records of one run of consecutive cell indexes, which grows and shrinks at its ends, and the spare records.
/// </summary>
internal sealed class CellRun<TRecord>
    where TRecord : class, new()
{
    private readonly Dictionary<int, TRecord> held = [];
    private readonly Queue<TRecord> spare = new();

    public int Count => held.Count;

    public int First { get; private set; }

    /// <summary>Below <see cref="First"/> while the run is empty.</summary>
    public int Last => First + Count - 1;

    public TRecord this[int index] => held[index];

    public TRecord? Find(int index) => held.GetValueOrDefault(index);

    /// <summary>Holds a record for an index next to the run, or for any index when the run is empty.</summary>
    public TRecord Take(int index)
    {
        First = Count == 0 ? index : Math.Min(First, index);
        var record = spare.TryDequeue(out var used) ? used : new TRecord();
        held.Add(index, record);
        return record;
    }

    /// <summary>Makes the record of the first or the last index a spare one.</summary>
    public void Release(int index)
    {
        if (held.Remove(index, out var record))
        {
            spare.Enqueue(record);
            First += index == First ? 1 : 0;
        }
    }

    public void Swap(int a, int b) => (held[a], held[b]) = (held[b], held[a]);

    /// <summary>Drops every record, the spare ones too.</summary>
    public void Forget()
    {
        held.Clear();
        spare.Clear();
    }
}
