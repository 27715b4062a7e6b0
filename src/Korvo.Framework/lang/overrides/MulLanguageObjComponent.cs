/*
 * Holds an object's component entries, which authoring code hands over as maps and CreateList
 * turns into the stored arrays that Apply reads. Nothing set through the two setters takes effect
 * until CreateList has run.
 */
namespace kivra.MulLanguage;

/// <summary>One language's values for one object of a panel.</summary>
[Stored]
public sealed class MulLanguageObjComponent
{
    public SceneObject? go;
    public MulLanguageComponentDiffData[] normalComList = [];
    public MulLanguageComponentDiffData[] layoutComList = [];

    private Dictionary<Component, MulLanguageComponentDiffData>? normalComDict;
    private Dictionary<string, MulLanguageComponentDiffData>? layoutComDict;

    public void SetNormalDict(Dictionary<Component, MulLanguageComponentDiffData> entries) => normalComDict = entries;

    public void SetLayoutDict(Dictionary<string, MulLanguageComponentDiffData> entries) => layoutComDict = entries;

    /// <summary>Writes the maps that were set into the stored lists.</summary>
    public void CreateList()
    {
        // A map that was never set leaves its stored list as it was, whereas an empty map clears
        // it.
        normalComList = normalComDict?.Values.ToArray() ?? normalComList;
        layoutComList = layoutComDict?.Values.ToArray() ?? layoutComList;
    }

    internal void Apply()
    {
        // Without a living object the whole entry is skipped, even for component entries that name
        // an object of their own.
        if (go is { IsAlive: true } owner)
        {
            Array.ForEach(normalComList, entry => entry.Apply(entry.ObjectOr(owner)));
            Array.ForEach(layoutComList, entry => entry.RemoveUnwantedGroups(entry.ObjectOr(owner)));
            Array.ForEach(layoutComList, entry => entry.Apply(entry.ObjectOr(owner)));
        }
    }
}
