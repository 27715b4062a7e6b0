namespace Qev.Script;

/// <summary>
/// The records of one run of consecutive cell indexes, which grows and shrinks at its ends, and the spare records.
/// </summary>
internal sealed class CellRun<TRecord>
    where TRecord : class, new()
{
    private readonly Dictionary<int, TRecord> _usingItemDic = [];
    private readonly Queue<TRecord> _poolQueue = new();

    public int Count => _usingItemDic.Count;

    public int First { get; private set; }

    /// <summary>Below <see cref="First"/> while the run is empty.</summary>
    public int Last => First + Count - 1;

    public TRecord this[int index] => _usingItemDic[index];

    public TRecord? Find(int index) => _usingItemDic.GetValueOrDefault(index);

    /// <summary>Holds a record for an index next to the run, or for any index when the run is empty.</summary>
    public TRecord Take(int index)
    {
        First = Count == 0 ? index : Math.Min(First, index);
        var record = _poolQueue.TryDequeue(out var used) ? used : new TRecord();
        _usingItemDic.Add(index, record);
        return record;
    }

    /// <summary>Makes the record of the first or the last index a spare one.</summary>
    public void Release(int index)
    {
        if (_usingItemDic.Remove(index, out var record))
        {
            _poolQueue.Enqueue(record);
            First += index == First ? 1 : 0;
        }
    }

    public void Swap(int a, int b) =>
        (_usingItemDic[a], _usingItemDic[b]) = (_usingItemDic[b], _usingItemDic[a]);

    /// <summary>Drops every record, the spare ones too.</summary>
    public void Forget()
    {
        _usingItemDic.Clear();
        _poolQueue.Clear();
    }
}
