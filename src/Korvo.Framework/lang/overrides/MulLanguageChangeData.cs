/*
 * Carries override values between a live object and stored text, in both directions. SetComponent
 * captures through OverrideKind, or by hand for the object itself, whose only value is its active
 * state. When a language is shown, MulLanguageGroupData calls RemoveUnwantedGroup on all its
 * entries and then Apply on all, so a layout group that the language drops is dealt with before
 * another is added.
 */
using Korvo.Engine.UI;

namespace kivra.MulLanguage;

/// <summary>One language's values for one kind of component of an object, or for the object itself.</summary>
[Stored]
public sealed class MulLanguageChangeData
{
    private const string ActiveKey = "activeSelf";

    /// <summary>The full name of the component's type, or of <see cref="SceneObject"/>.</summary>
    public string key = "";

    public MulLanguageParamData[] saveParamList = [];

    private bool IsObjectItself => key == typeof(SceneObject).FullName;

    /// <summary>
    /// Built from the stored list at the first read and kept, so a later change to saveParamList
    /// alone has no effect here; SetComponent replaces both.
    /// </summary>
    private Dictionary<string, string> saveParam { get => field ??= MulLanguageParamData.ToMap(saveParamList); set; }

    /// <summary>Captures what the object has now.</summary>
    public void SetComponent(SceneObject target)
    {
        saveParam = IsObjectItself ? SaveSceneObject(target) : SaveComponent(target);
        saveParamList = MulLanguageParamData.FromMap(saveParam);
    }

    internal void RemoveUnwantedGroup(SceneObject target)
    {
        var kind = OverrideKind.Of(key);
        // The object's own key is no listed kind, so it leaves here too. A layout group whose
        // values lack the exist flag counts as unwanted.
        if (!kind.IsLayoutGroup || OverrideKind.Exists(saveParam))
        {
            return;
        }

        var group = kind.Find(target);
        if (group is VerticalLayoutGroup)
        {
            group.DestroyNow();
        }
        else
        {
            group?.Destroy();
        }
    }

    internal void Apply(SceneObject target)
    {
        if (!IsObjectItself)
        {
            OverrideKind.Of(key).Apply(target, saveParam, Applier.Object);
        }
        else if (saveParam.TryGetValue(ActiveKey, out var active))
        {
            target.SetActive(ParamEncoding.Flag.Read(active));
        }
    }

    private static Dictionary<string, string> SaveSceneObject(SceneObject target) =>
        new() { [ActiveKey] = ParamEncoding.Flag.Write(target.ActiveSelf) };

    private Dictionary<string, string> SaveComponent(SceneObject target) => OverrideKind.Of(key).Capture(target);
}
