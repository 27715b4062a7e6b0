namespace Korvo.Engine.UI;

/// <summary>
/// Sorts graphics into few draw calls. A graphic joins an earlier batch of its kind when it overlaps nothing that is
/// drawn after that batch, so the picture is the same as in the order of the tree.
/// </summary>
internal sealed class BatchSorter
{
    // Bounds the work on a screen where every graphic has a texture of its own.
    private const int MaxLookBack = 32;

    // Rectangles that share an edge may cross it by a rounding error.
    private const float Inset = 0.1f;

    private readonly List<Group> groups = [];

    public int Count { get; private set; }

    public Group this[int index] => groups[index];

    public void Clear()
    {
        for (var i = 0; i < Count; i++)
        {
            groups[i].Key = default;
            groups[i].Slots.Clear();
            groups[i].Areas.Clear();
        }

        Count = 0;
    }

    public void Add(GraphicSlot slot, in BatchKey key)
    {
        var group = FindGroup(slot.Area, key) ?? StartGroup(key);
        group.Slots.Add(slot);
        group.Areas.Add(slot.Area);
    }

    // The earliest batch that will do, which leaves the most room for what is drawn over this graphic.
    private Group? FindGroup(Rect area, in BatchKey key)
    {
        var probe = Rect.FromCorners(area.Min + new Vector2(Inset), area.Max - new Vector2(Inset));
        Group? found = null;
        for (var i = Count - 1; i >= Math.Max(Count - MaxLookBack, 0); i--)
        {
            var group = groups[i];
            if (group.Key == key)
            {
                found = group;
            }

            if (group.Areas.FindLast(probe, group.Areas.Count) >= 0)
            {
                break;
            }
        }

        return found;
    }

    private Group StartGroup(in BatchKey key)
    {
        if (Count == groups.Count)
        {
            groups.Add(new Group());
        }

        groups[Count].Key = key;
        return groups[Count++];
    }

    internal sealed class Group
    {
        public BatchKey Key { get; set; }

        public List<GraphicSlot> Slots { get; } = [];

        public AreaList Areas { get; } = new();
    }
}
