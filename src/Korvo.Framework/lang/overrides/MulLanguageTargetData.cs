namespace kivra.MulLanguage;

/// <summary>Everything that one language overrides in a panel.</summary>
[Stored]
public sealed class MulLanguageTargetData
{
    public int langId;
    public MulLanguageObjComponent[] objList = [];

    private List<MulLanguageObjComponent>? edited;

    /// <summary>Replaces the entry of the same object. <see cref="UpdateObjList"/> stores the change.</summary>
    public void AddObjCom(MulLanguageObjComponent entry)
    {
        edited ??= [.. objList];
        if (edited.FindIndex(other => other.go == entry.go) is >= 0 and var index)
        {
            edited[index] = entry;
        }
        else
        {
            edited.Add(entry);
        }
    }

    public void UpdateObjList() => objList = edited?.ToArray() ?? objList;

    public void DeleteObj(SceneObject target, out bool found)
    {
        found = objList.Any(entry => entry.go == target);
        objList = Array.FindAll(objList, entry => entry.go != target);
        edited?.RemoveAll(entry => entry.go == target);
    }
}
