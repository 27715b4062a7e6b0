/*
 * Keeps each entry at one slot index across parallel arrays of keys, values, hash codes and links.
 * A key's hash picks a bucket, which holds the first slot of a chain that runs through _Next and
 * ends in None. Reads, removals and insertions all find their slot with FindIndex; for a new key,
 * Insert then gets a slot from TakeSlot, which may replace the arrays, and only afterwards hooks
 * it in with Link. Freed slots form a chain of their own, headed by _FreeList. Loaded arrays need
 * AfterLoad before the first lookup, since it rebuilds the buckets.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

/// <summary>
/// A chained hash table that lies wholly in arrays, so that scenes and templates can store it. Entries enumerate in
/// slot order, and an insertion takes the slot that was freed last. Belongs to one thread at a time.
/// </summary>
[Stored]
public partial class SerializableDictionary<TKey, TValue> : IDictionary<TKey, TValue>, IStoreListener
    where TKey : notnull
{
    private const int None = -1;

    private readonly IEqualityComparer<TKey> _Comparer;

    /// <summary>
    /// The first slot of each chain, or None for an empty bucket; 0 would not do, as it is a real
    /// slot.
    /// </summary>
    [Stored] private int[] _Buckets = [];
    /// <summary>
    /// None marks a freed slot; a live one holds a hash from 0 up. Elements from _Count on carry no
    /// meaning.
    /// </summary>
    [Stored] private int[] _HashCodes = [];
    /// <summary>
    /// For a live slot the next one in its bucket's chain, for a freed slot the next free one. A
    /// slot is on only one such chain at a time.
    /// </summary>
    [Stored] private int[] _Next = [];
    /// <summary>
    /// Slots handed out so far, freed ones included: after three additions and one removal it is 3,
    /// _FreeCount is 1 and Count is 2.
    /// </summary>
    [Stored] private int _Count;
    [Stored] private int _Version;
    [Stored] private int _FreeList = None;
    [Stored] private int _FreeCount;
    [Stored] private TKey[] _Keys = [];
    [Stored] private TValue[] _Values = [];

    public SerializableDictionary()
        : this(0)
    {
    }

    public SerializableDictionary(IEqualityComparer<TKey>? comparer)
        : this(0, comparer)
    {
    }

    public SerializableDictionary(int capacity, IEqualityComparer<TKey>? comparer = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        _Comparer = comparer ?? EqualityComparer<TKey>.Default;
        Initialize(capacity);
    }

    public SerializableDictionary(IDictionary<TKey, TValue> dictionary, IEqualityComparer<TKey>? comparer = null)
        : this(dictionary?.Count ?? throw new ArgumentNullException(nameof(dictionary)), comparer)
    {
        // Add throws if two source keys are equal under the new comparer, such as "A" and "a" when
        // case is ignored.
        foreach (var pair in dictionary)
        {
            Add(pair);
        }
    }

    public int Count => _Count - _FreeCount;

    public bool IsReadOnly => false;

    /// <summary>A copy of the keys.</summary>
    public ICollection<TKey> Keys => this.Select(pair => pair.Key).ToArray();

    /// <summary>A copy of the values.</summary>
    public ICollection<TValue> Values => this.Select(pair => pair.Value).ToArray();

    /// <summary>
    /// Builds a new copy on each read, so changes to the result do not reach this table.
    /// </summary>
    public Dictionary<TKey, TValue> AsDictionary => new(this, _Comparer);

    public TValue this[TKey key]
    {
        get => TryGetValue(key, out var value) ? value : throw new KeyNotFoundException(key.ToString());
        set => Insert(key, value, add: false);
    }

    /// <summary>
    /// Only reads: the default is returned, not stored.
    /// </summary>
    public TValue this[TKey key, TValue defaultValue] => TryGetValue(key, out var value) ? value : defaultValue;

    public void Add(TKey key, TValue value) => Insert(key, value, add: true);

    public void Add(KeyValuePair<TKey, TValue> item) => Add(item.Key, item.Value);

    public bool ContainsKey(TKey key) => FindIndex(key) != None;

    public bool ContainsValue(TValue value) =>
        this.Any(pair => EqualityComparer<TValue>.Default.Equals(pair.Value, value));

    public bool Contains(KeyValuePair<TKey, TValue> item) =>
        TryGetValue(item.Key, out var value) && EqualityComparer<TValue>.Default.Equals(value, item.Value);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value)
    {
        var slot = FindIndex(key);
        value = slot == None ? default : _Values[slot];
        return slot != None;
    }

    public bool Remove(TKey key)
    {
        var slot = FindIndex(key);
        if (slot == None)
        {
            return false;
        }

        // Refers to the very element that points at the slot, whether bucket head or _Next entry,
        // so one assignment unlinks it in both cases.
        ref var link = ref BucketOf(_HashCodes[slot]);
        while (link != slot)
        {
            link = ref _Next[link];
        }

        // Has to come before _Next[slot] is reused for the free list, or the rest of the chain
        // would be lost.
        link = _Next[slot];
        _HashCodes[slot] = None;
        _Next[slot] = _FreeList;
        // Drops the references, so that a freed slot does not keep its key and value alive.
        Array.Clear(_Keys, slot, 1);
        Array.Clear(_Values, slot, 1);
        _FreeList = slot;
        _FreeCount++;
        _Version++;
        return true;
    }

    /// <summary>Removes the pair's key, whatever its value.</summary>
    public bool Remove(KeyValuePair<TKey, TValue> item) => Remove(item.Key);

    public void Clear()
    {
        // Tests _Count rather than Count: a table whose entries were all removed still has a free
        // list to reset.
        if (_Count == 0)
        {
            return;
        }

        Array.Fill(_Buckets, None);
        Array.Clear(_Keys);
        Array.Clear(_Values);
        Array.Clear(_HashCodes);
        Array.Clear(_Next);
        (_Count, _FreeList, _FreeCount) = (0, None, 0);
        _Version++;
    }

    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int index)
    {
        ArgumentNullException.ThrowIfNull(array);
        if (index < 0 || index > array.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"index = {index} array.Length = {array.Length}");
        }

        // Subtracting avoids the overflow that index + Count could cause.
        if (array.Length - index < Count)
        {
            throw new ArgumentException(
                $"The number of elements in the dictionary ({Count}) is greater than the available space from index "
                + $"to the end of the destination array {array.Length}.");
        }

        foreach (var pair in this)
        {
            array[index++] = pair;
        }
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<KeyValuePair<TKey, TValue>> IEnumerable<KeyValuePair<TKey, TValue>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    void IStoreListener.BeforeStore()
    {
    }

    // The hash code of a text differs from run to run, and an instance's objects are not its template's.
    void IStoreListener.AfterLoad() =>
        Resize(PrimeHelper.GetPrime(Math.Max(_Keys.Length, _Count)), forceNewHashCodes: true);

    /// <summary>
    /// Even a capacity of 0 yields 3 slots, so BucketOf never divides by zero.
    /// </summary>
    private void Initialize(int capacity) => Resize(PrimeHelper.GetPrime(capacity), forceNewHashCodes: false);

    /// <summary>
    /// Clearing the sign bit keeps the remainder in BucketOf a valid index and the hash distinct
    /// from None.
    /// </summary>
    private int HashOf(TKey key) =>
        _Comparer.GetHashCode(key ?? throw new ArgumentNullException(nameof(key))) & int.MaxValue;

    private ref int BucketOf(int hash) => ref _Buckets[hash % _Buckets.Length];

    private int FindIndex(TKey key)
    {
        var hash = HashOf(key);
        var slot = BucketOf(hash);
        // Comparing the stored hashes first spares a call to the comparer for most other keys in
        // the chain.
        while (slot != None && !(_HashCodes[slot] == hash && _Comparer.Equals(_Keys[slot], key)))
        {
            slot = _Next[slot];
        }

        return slot;
    }

    private void Insert(TKey key, TValue value, bool add)
    {
        var slot = FindIndex(key);
        if (slot == None)
        {
            // Must precede Link, because growing replaces _Buckets and changes which bucket a hash
            // falls into.
            slot = TakeSlot();
            _Keys[slot] = key;
            Link(slot, HashOf(key));
        }
        else if (add)
        {
            throw new ArgumentException($"Key already exists: {key}");
        }

        _Values[slot] = value;
        _Version++;
    }

    /// <summary>
    /// Reuses freed slots before growing. After removing slots 0 and then 2, _FreeList is 2 and
    /// _Next[2] is 0, so the next two insertions take 2 and then 0.
    /// </summary>
    private int TakeSlot()
    {
        if (_FreeCount > 0)
        {
            var slot = _FreeList;
            _FreeList = _Next[slot];
            _FreeCount--;
            return slot;
        }

        if (_Count == _Keys.Length)
        {
            Resize(PrimeHelper.ExpandPrime(_Count), forceNewHashCodes: false);
        }

        return _Count++;
    }

    private void Link(int slot, int hash)
    {
        ref var head = ref BucketOf(hash);
        _HashCodes[slot] = hash;
        _Next[slot] = head;
        head = slot;
    }

    /// <summary>
    /// Entries keep their slots, so their order survives; only the buckets and chains are built
    /// anew.
    /// </summary>
    private void Resize(int newSize, bool forceNewHashCodes)
    {
        _Buckets = new int[newSize];
        Array.Fill(_Buckets, None);
        Array.Resize(ref _HashCodes, newSize);
        Array.Resize(ref _Next, newSize);
        Array.Resize(ref _Keys, newSize);
        Array.Resize(ref _Values, newSize);
        for (var slot = 0; slot < _Count; slot++)
        {
            // Freed slots are passed over, which leaves their _Next links, and thus the free list,
            // intact.
            if (_HashCodes[slot] != None)
            {
                Link(slot, forceNewHashCodes ? HashOf(_Keys[slot]) : _HashCodes[slot]);
            }
        }
    }
}
