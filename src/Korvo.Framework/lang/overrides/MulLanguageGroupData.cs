namespace kivra.MulLanguage;

/// <summary>Everything that one language overrides in one object.</summary>
[Stored]
public sealed class MulLanguageGroupData
{
    public int languageId;
    public MulLanguageChangeData[] changeList = [];

    /// <summary>Captures the object's present values, one entry for each kind.</summary>
    /// <exception cref="ArgumentException">A kind is listed twice.</exception>
    public void SaveComponent(SceneObject target, string[] exportKeys)
    {
        var changeDict = exportKeys.ToDictionary(key => key, key => new MulLanguageChangeData { key = key });
        changeList = [.. exportKeys.Select(key => changeDict[key])];
        Array.ForEach(changeList, change => change.SetComponent(target));
    }

    internal void Apply(SceneObject target)
    {
        Array.ForEach(changeList, change => change.RemoveUnwantedGroup(target));
        Array.ForEach(changeList, change => change.Apply(target));
    }
}
