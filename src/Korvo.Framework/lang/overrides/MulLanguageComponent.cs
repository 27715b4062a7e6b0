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

    private Dictionary<int, MulLanguageGroupData> changeGroup => field ??= MapGroups();

    public void ShowComponentByLanguage(int id) => changeGroup.GetValueOrDefault(id)?.Apply(SceneObject);

    public void AddOneGroup(int id)
    {
        changeGroup.TryAdd(id, new MulLanguageGroupData { languageId = id });
        StoreGroups();
    }

    public void RemoveOneGroup(int id)
    {
        changeGroup.Remove(id);
        StoreGroups();
    }

    public bool CheckNeedSave(string key) => exportKeys.Contains(key);

    /// <summary>Captures the object as it is now into the group that <see cref="AddOneGroup"/> made.</summary>
    public void SaveComponentByLanguage(int id) =>
        changeGroup.GetValueOrDefault(id)?.SaveComponent(SceneObject, exportKeys);

    protected override void OnFirstFrame() => ShowComponentByLanguage(MultipleLanguageCtrl.languageId);

    private Dictionary<int, MulLanguageGroupData> MapGroups()
    {
        var groups = new Dictionary<int, MulLanguageGroupData>();
        foreach (var group in changeGroupList)
        {
            if (!groups.TryAdd(group.languageId, group))
            {
                LoggerHelper.Error($"{Name} stores language {group.languageId} twice; the first entry is used.");
            }
        }

        return groups;
    }

    private void StoreGroups() => changeGroupList = [.. changeGroup.Values.OrderBy(group => group.languageId)];
}
