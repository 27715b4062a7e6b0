namespace Korvo.util;

/// <summary>
/// A binary min-heap whose entries are also found by key. How it breaks ties fixes the order in which timers with one
/// due tick run. Its owner serialises every call.
/// </summary>
public class KeyedPriorityQueue<TKey, TValue, TPriority>
    where TKey : notnull
    where TValue : class
{
    private const int Head = 1;

    private static readonly HeapNode placeHolder = default;

    // Position 0 holds a placeholder, so that the children of i are 2i and 2i + 1.
    private readonly List<HeapNode> heap = [placeHolder];
    private readonly Comparer<TPriority> priorityComparer = Comparer<TPriority>.Default;
    private readonly Dictionary<TKey, int> map = [];

    public event EventHandler<KeyedPriorityQueueHeadChangedEventArgs<TValue>>? FirstElementChanged;

    public int Count => heap.Count - 1;

    /// <summary>A copy in heap order, where only the first is certain to be the head.</summary>
    public IReadOnlyList<TKey> Keys => [.. heap.Skip(Head).Select(node => node.Key)];

    /// <inheritdoc cref="Keys"/>
    public IReadOnlyList<TValue> Values => [.. heap.Skip(Head).Select(node => node.Value)];

    public TValue? Peek() => Count > 0 ? heap[Head].Value : null;

    /// <summary>Adds an entry, in place of any that has the key.</summary>
    public void Enqueue(TKey key, TValue value, TPriority priority)
    {
        Remove(key);
        var oldHead = Peek();
        heap.Add(placeHolder);
        var position = Count;
        for (; position > Head && IsHigher(priority, heap[position / 2].Priority); position /= 2)
        {
            Place(heap[position / 2], position);
        }

        Place(new HeapNode(key, value, priority), position);
        RaiseHeadChangedEvent(oldHead);
    }

    /// <summary>Takes the head. The event that follows names no old head.</summary>
    public TValue? Dequeue()
    {
        if (Count == 0)
        {
            return null;
        }

        var value = RemoveAt(Head);
        RaiseHeadChangedEvent(null);
        return value;
    }

    public TValue? Remove(TKey key)
    {
        if (!map.TryGetValue(key, out var position))
        {
            return null;
        }

        var oldHead = Peek();
        var value = RemoveAt(position);
        RaiseHeadChangedEvent(oldHead);
        return value;
    }

    /// <summary>The first match, in pre-order, among the entries at or before a priority.</summary>
    public TValue? FindByPriority(TPriority priority, Predicate<TValue> match) => Search(Head, priority, match);

    public void Clear()
    {
        heap.RemoveRange(Head, Count);
        map.Clear();
    }

    /// <summary>Whether the first priority comes before the second or ties with it.</summary>
    protected virtual bool IsHigher(TPriority p1, TPriority p2) => priorityComparer.Compare(p1, p2) <= 0;

    private TValue RemoveAt(int position)
    {
        var removed = heap[position];
        Place(heap[Count], position);
        heap.RemoveAt(Count);
        map.Remove(removed.Key);
        if (position <= Count && !MoveUp(position))
        {
            Heapify(position);
        }

        return removed.Value;
    }

    // Only past strictly later parents, so that removing another entry never changes the head.
    private bool MoveUp(int start)
    {
        var position = start;
        for (; position > Head && !IsHigher(heap[position / 2].Priority, heap[position].Priority); position /= 2)
        {
            Swap(position, position / 2);
        }

        return position != start;
    }

    private void Heapify(int position)
    {
        while (true)
        {
            var best = position;
            for (var child = 2 * position; child <= Math.Min(2 * position + 1, Count); child++)
            {
                if (IsHigher(heap[child].Priority, heap[best].Priority))
                {
                    best = child;
                }
            }

            if (best == position)
            {
                return;
            }

            Swap(position, best);
            position = best;
        }
    }

    private TValue? Search(int position, TPriority bound, Predicate<TValue> match)
    {
        if (position > Count || !IsHigher(heap[position].Priority, bound))
        {
            return null;
        }

        return heap[position].Value is { } value && match(value)
            ? value
            : Search(2 * position, bound, match) ?? Search(2 * position + 1, bound, match);
    }

    private void Swap(int i, int j)
    {
        var node = heap[i];
        Place(heap[j], i);
        Place(node, j);
    }

    private void Place(HeapNode node, int position)
    {
        heap[position] = node;
        map[node.Key] = position;
    }

    private void RaiseHeadChangedEvent(TValue? oldHead)
    {
        if (FirstElementChanged is { } subscribers && !Equals(oldHead, Peek()))
        {
            subscribers(this, new KeyedPriorityQueueHeadChangedEventArgs<TValue>(oldHead, Peek()));
        }
    }

    private readonly record struct HeapNode(TKey Key, TValue Value, TPriority Priority);
}
