using System.Diagnostics.CodeAnalysis;
using Korvo.Sys;

namespace kivra.MulLanguage;

/// <summary>Gives a panel's objects the values stored for the current language, once, when it is created.</summary>
public sealed class MulLanguageTotalComponent : Component
{
    public MulLanguageTargetData[] langTargetList = [];

    private Dictionary<int, MulLanguageTargetData> langTargetDict =>
        field ??= langTargetList.GroupBy(target => target.langId).ToDictionary(same => same.Key, same => same.Last());

    /// <summary>Applies the current language, unless it is the one that the panel was laid out for.</summary>
    public void CheckChangeUILayout()
    {
        if (MultipleLanguageCtrl.languageId > MultipleLanguageCtrl.SourceLanguage)
        {
            ShowComponentByLanguage(MultipleLanguageCtrl.languageId);
        }
    }

    public void ShowComponentByLanguage(int langId)
    {
        if (langTargetDict.TryGetValue(langId, out var data))
        {
            Array.ForEach(data.objList, entry => entry.Apply());
        }
    }

    public void AddTargetData(int langId, MulLanguageTargetData data)
    {
        data.langId = langId;
        langTargetDict[langId] = data;
        langTargetList = [.. langTargetDict.Values];
    }

    public void RemoveTargetData(int langId)
    {
        langTargetDict.Remove(langId);
        langTargetList = [.. langTargetDict.Values];
    }

    public bool DoesLanguageContain(int langId, [NotNullWhen(true)] out MulLanguageTargetData? data)
    {
        data = Array.FindLast(langTargetList, target => target.langId == langId);
        return data is not null;
    }

    protected override void OnCreate() => CheckChangeUILayout();
}
