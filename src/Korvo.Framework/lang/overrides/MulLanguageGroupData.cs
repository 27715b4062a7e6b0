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
        if (exportKeys.Distinct().Count() != exportKeys.Length)
        {
            throw new ArgumentException("A kind of component is listed twice.", nameof(exportKeys));
        }

        changeList = [.. exportKeys.Select(key => new MulLanguageChangeData { key = key })];
        Array.ForEach(changeList, change => change.SetComponent(target));
    }

    internal void Apply(SceneObject target)
    {
        Array.ForEach(changeList, change => change.RemoveUnwantedGroup(target));
        Array.ForEach(changeList, change => change.Apply(target));
    }
}
