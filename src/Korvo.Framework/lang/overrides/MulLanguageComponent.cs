using Korvo.Sys;
using Korvo.util;

namespace kivra.MulLanguage;

/// <summary>Gives its object the values stored for the current language, once, at its first frame.</summary>
public sealed class MulLanguageComponent : Component
{
    /// <summary>The kinds of component to capture.</summary>
    public string[] exportKeys = [];

    /// <summary>Sorted by language id.</summary>
    public MulLanguageGroupData[] changeGroupList = [];

    public void ShowComponentByLanguage(int id)
    {
        if (changeGroupList.Count(group => group.languageId == id) > 1)
        {
            LoggerHelper.Error($"{Name} stores language {id} twice; the first entry is used.");
        }

        GroupOf(id)?.Apply(SceneObject);
    }

    public void AddOneGroup(int id)
    {
        if (GroupOf(id) is null)
        {
            changeGroupList = [.. changeGroupList.Append(new() { languageId = id }).OrderBy(g => g.languageId)];
        }
    }

    public void RemoveOneGroup(int id) => changeGroupList = Array.FindAll(changeGroupList, g => g.languageId != id);

    public bool CheckNeedSave(string key) => exportKeys.Contains(key);

    /// <summary>Captures the object as it is now into the group that <see cref="AddOneGroup"/> made.</summary>
    public void SaveComponentByLanguage(int id) => GroupOf(id)?.SaveComponent(SceneObject, exportKeys);

    protected override void OnFirstFrame() => ShowComponentByLanguage(MultipleLanguageCtrl.languageId);

    private MulLanguageGroupData? GroupOf(int id) => Array.Find(changeGroupList, group => group.languageId == id);
}
