using Korvo.Engine.UI;

namespace kivra.MulLanguage;

/// <summary>The authoring check that tells a template's fixed texts from those that scripts fill in.</summary>
public static class LanguageUtil
{
    private const string ScriptedSuffix = "#text";

    public static void CreateTemplateCheck(SceneObject template)
    {
        foreach (var label in template.GetComponentsInChildren<Label>(includeInactive: true))
        {
            if (label.SceneObject.Name.EndsWith(ScriptedSuffix, StringComparison.Ordinal))
            {
                label.SceneObject.GetComponent<UIStaticTextLanguage>()?.DestroyNow();
            }
            else
            {
                label.SceneObject.GetOrAddComponent<UIStaticTextLanguage>();
            }
        }
    }
}
