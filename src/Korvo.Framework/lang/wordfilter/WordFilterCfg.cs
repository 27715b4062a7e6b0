using static Korvo.game.wordfilter.WordFilter;

namespace Korvo.game.wordfilter;

/// <summary>The dictionary of forbidden words: a trie in which one modulo and one comparison find a child.</summary>
public sealed class WordFilterCfg
{
    private SearchTrie? trie;

    public List<dm_entry_t> dentry { get; init; } = [];

    public List<sufentry> seinfo { get; init; } = [new sufentry(DM_DENTRY_FIRST, [DM_DENTRY_NULL])];

    /// <summary>The number of tables above which those that nothing uses any more are dropped.</summary>
    public int sebufsize { get; set; } = DM_DEFAULT_SEBUFSIZE;

    public List<Lemma> lmlist { get; init; } = [];

    /// <summary>The root's table.</summary>
    public int entrance
    {
        get;
        set
        {
            field = value;
            trie = null;
        }
    }

    /// <summary>The trie as searches walk it, laid out anew after the dictionary has changed.</summary>
    internal SearchTrie Trie => trie ??= SearchTrie.Build(this);

    public static WordFilterCfg FromWords(IReadOnlyList<string?> words)
    {
        var dictionary = new WordFilterCfg();
        foreach (var word in words)
        {
            dictionary.AddLemma(word, prop: 0);
        }

        dictionary.Compact();

        // The words' records were made among the tables as the words came; made anew in a row, they lie together,
        // as a file's do, and a search that notes where a word matched finds its record near the others.
        for (var i = 0; i < dictionary.lmlist.Count; i++)
        {
            dictionary.lmlist[i] = dictionary.lmlist[i].Clone();
        }

        return dictionary;
    }

    /// <summary>The child of a node (or of the root) with that code unit, or -1.</summary>
    public int SeekEntry(int parent, char unit)
    {
        var table = TableOf(parent);
        if (table == DM_SUFENTRY_NULL)
        {
            return DM_DENTRY_NULL;
        }

        var slots = seinfo[table].hashList;
        var child = slots[unit % (uint)slots.Length];
        return child != DM_DENTRY_NULL && dentry[child].value == unit ? child : DM_DENTRY_NULL;
    }

    public void AddLemma(string? word, int prop)
    {
        if (string.IsNullOrEmpty(word))
        {
            return;
        }

        var last = word.Aggregate(DM_DENTRY_FIRST, InsertDentry);
        if (dentry[last].lemma_pos == DM_LEMMA_NULL)
        {
            trie = null;
            dentry[last] = dentry[last] with { lemma_pos = lmlist.Count };
            lmlist.Add(new Lemma { prop = prop, len = word.Length });
        }
    }

    /// <summary>Drops the tables that were replaced by larger ones.</summary>
    private void Compact()
    {
        if (seinfo.Any(table => table.backsepos != DM_DENTRY_FIRST && (uint)table.backsepos >= dentry.Count))
        {
            throw new InvalidOperationException("A table of the word dictionary belongs to no node.");
        }

        var kept = 0;
        for (var i = 0; i < seinfo.Count; i++)
        {
            if (TableOf(seinfo[i].backsepos) == i)
            {
                SetTableOf(seinfo[i].backsepos, kept);
                seinfo[kept++] = seinfo[i];
            }
        }

        seinfo.RemoveRange(kept, seinfo.Count - kept);
    }

    private int TableOf(int node) => node == DM_DENTRY_FIRST ? entrance : dentry[node].suffix_pos;

    private void SetTableOf(int node, int table)
    {
        trie = null;
        if (node == DM_DENTRY_FIRST)
        {
            entrance = table;
        }
        else
        {
            dentry[node] = dentry[node] with { suffix_pos = table };
        }
    }

    private int InsertDentry(int parent, char unit)
    {
        if (SeekEntry(parent, unit) is not DM_DENTRY_NULL and var known)
        {
            return known;
        }

        trie = null;
        if (TableOf(parent) == DM_SUFENTRY_NULL)
        {
            AddTable(parent, [DM_DENTRY_NULL]);
        }

        var node = dentry.Count;
        dentry.Add(new dm_entry_t(unit, DM_LEMMA_NULL, DM_SUFENTRY_NULL));
        var slots = seinfo[TableOf(parent)].hashList;
        if (slots[unit % slots.Length] == DM_DENTRY_NULL)
        {
            slots[unit % slots.Length] = node;
        }
        else
        {
            AddTable(parent, Spread([.. slots.Where(child => child != DM_DENTRY_NULL), node], slots.Length + 1));
        }

        return node;
    }

    /// <summary>The smallest table of at least that size in which each child has a slot to itself.</summary>
    private int[] Spread(int[] children, int size)
    {
        var taken = new HashSet<int>();
        while (!children.All(child => taken.Add(dentry[child].value % size)))
        {
            taken.Clear();
            size++;
        }

        var slots = new int[size];
        Array.Fill(slots, DM_DENTRY_NULL);
        foreach (var child in children)
        {
            slots[dentry[child].value % size] = child;
        }

        return slots;
    }

    private void AddTable(int owner, int[] slots)
    {
        if (seinfo.Count > sebufsize)
        {
            Compact();
            sebufsize *= seinfo.Count > sebufsize / 2 ? 2 : 1;
        }

        SetTableOf(owner, seinfo.Count);
        seinfo.Add(new sufentry(owner, slots));
    }
}
