namespace kivra.MulLanguage;

/// <summary>One language's values for one component somewhere in a panel.</summary>
[Stored]
public sealed class MulLanguageComponentDiffData
{
    public SceneObject? go;

    /// <summary>Found by its kind when it is not given, and then kept.</summary>
    public Component? com;

    /// <summary>The full name of the component's type.</summary>
    public string comType = "";

    public MulLanguageParamData[] paramList = [];

    private Dictionary<string, string> saveParam { get => field ??= MulLanguageParamData.ToMap(paramList); set; }

    public void SetParam(Dictionary<string, string> values)
    {
        saveParam = values;
        paramList = MulLanguageParamData.FromMap(values);
    }

    /// <summary>Removes this entry's layout group, or the two rival kinds when it is to exist.</summary>
    internal void RemoveUnwantedGroups(SceneObject target)
    {
        var own = OverrideKind.Of(comType);
        if (!own.IsLayoutGroup)
        {
            return;
        }

        foreach (var kind in OverrideKind.Exists(saveParam) ? OverrideKind.LayoutGroups.Except([own]) : [own])
        {
            kind.Find(target)?.DestroyNow();
        }
    }

    internal void Apply(SceneObject target) =>
        com = OverrideKind.Of(comType).Apply(target, saveParam, Applier.Panel, com);

    /// <summary>An entry need not repeat the object of the list that holds it.</summary>
    internal SceneObject ObjectOr(SceneObject owner) => go is { IsAlive: true } ? go : owner;
}
