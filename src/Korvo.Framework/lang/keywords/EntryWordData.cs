namespace Korvo.game;

/// <summary>One node of the keyword trie: what follows it, and the rows whose keyword ends at it.</summary>
internal sealed class EntryWordData
{
    private Dictionary<char, EntryWordData>? nextDict;
    private List<EntryConfigData>? cfgList;
    private int[]? cfgIdList;

    public bool HasChildren => nextDict is not null;

    /// <summary>By descending weight; none when no keyword ends here.</summary>
    public int[]? Ids => cfgIdList ??= cfgList?.Select(row => row.id).ToArray();

    public EntryWordData? Child(char keycode) => nextDict?.GetValueOrDefault(keycode);

    public EntryWordData GetOrAddChild(char keycode) => Child(keycode) ?? ((nextDict ??= [])[keycode] = new());

    public void Add(EntryConfigData row)
    {
        cfgList ??= [];
        var lighter = cfgList.FindIndex(other => other.weight < row.weight);
        cfgList.Insert(lighter < 0 ? cfgList.Count : lighter, row);
        cfgIdList = null;
    }
}
