/*
 * Keeps a language's object entries twice: as the stored array, which showing a language reads,
 * and as a map by object for editing, built from the array at first use. AddObjCom changes the map
 * only, while DeleteObj changes both.
 */
namespace kivra.MulLanguage;

/// <summary>Everything that one language overrides in a panel.</summary>
[Stored]
public sealed class MulLanguageTargetData
{
    public int langId;
    public MulLanguageObjComponent[] objList = [];

    private OrderedDictionary<SceneObject, MulLanguageObjComponent> objDict => field ??= MapObjects();

    /// <summary>Replaces the entry of the same object. <see cref="UpdateObjList"/> stores the change.</summary>
    public void AddObjCom(MulLanguageObjComponent entry) => Put(objDict, entry);

    public void UpdateObjList() => objList = [.. objDict.Values];

    public void DeleteObj(SceneObject target, out bool found)
    {
        // Looks at the stored list, so an entry added but not yet stored is removed from the map
        // with found false.
        found = objList.Any(entry => entry.go == target);
        objList = Array.FindAll(objList, entry => entry.go != target);
        objDict.Remove(target);
    }

    private static void Put(OrderedDictionary<SceneObject, MulLanguageObjComponent> map, MulLanguageObjComponent entry)
    {
        // An entry without an object has no key and is left out, so the next UpdateObjList drops
        // it from the stored list.
        if (entry.go is { } target)
        {
            map[target] = entry;
        }
    }

    private OrderedDictionary<SceneObject, MulLanguageObjComponent> MapObjects()
    {
        var map = new OrderedDictionary<SceneObject, MulLanguageObjComponent>();
        Array.ForEach(objList, entry => Put(map, entry));
        return map;
    }
}
