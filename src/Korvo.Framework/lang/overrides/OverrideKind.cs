/*
 * Links a stored type name to the properties that can be captured from, and set on, a component of
 * that type. Of picks the kind, Capture writes a component's properties into a text map, and Apply
 * sets them again for the applier that asks. Layout groups also carry a flag for whether they
 * exist. Apply adds a missing group but never removes one; the data classes do that beforehand.
 */
using Korvo.Engine.UI;
using Korvo.util;

namespace kivra.MulLanguage;

/// <summary>A kind of component, named by its full type name, whose properties a language overrides.</summary>
internal sealed class OverrideKind
{
    /// <summary>
    /// Shares the map with the property keys, so no layout group property may use this name.
    /// </summary>
    private const string ExistKey = "exist";

    /// <summary>
    /// Keys must match the full type names in stored data, so renaming or moving one of these types
    /// cuts its overrides off from their properties.
    /// </summary>
    private static readonly OverrideKind[] Known =
    [
        new(typeof(UiRect), OverrideProperties.Rectangle),
        new(typeof(Label), OverrideProperties.Text),
        new(typeof(CustomText), OverrideProperties.Text),
        new(typeof(GridLayoutGroup), OverrideProperties.Grid),
        new(typeof(HorizontalLayoutGroup), OverrideProperties.Line),
        new(typeof(VerticalLayoutGroup), OverrideProperties.Line),
        new(typeof(ContentSizeFitter), OverrideProperties.Fitter),
        new(typeof(LayoutElement), OverrideProperties.Element),
        new(typeof(Gradient), OverrideProperties.Shading),
    ];

    private readonly string? key;
    private readonly Type? type;
    /// <summary>
    /// The fallback for a key that is not in Known, since the constructor taking only a key leaves
    /// this value in place.
    /// </summary>
    private readonly List<OverrideProperty> properties = OverrideProperties.Other;

    private OverrideKind(string key) => this.key = key;

    private OverrideKind(Type type, List<OverrideProperty> properties) =>
        (key, this.type, this.properties) = (type.FullName, type, properties);

    public static IEnumerable<OverrideKind> LayoutGroups => Known.Where(kind => kind.IsLayoutGroup);

    /// <summary>A layout group is added and removed by language; other kinds are only changed.</summary>
    public bool IsLayoutGroup => type?.IsSubclassOf(typeof(LayoutGroup)) == true;

    public static OverrideKind Of(string key) => Array.Find(Known, kind => kind.key == key) ?? new OverrideKind(key);

    public static bool Exists(Dictionary<string, string> values) =>
        ParamEncoding.Flag.Read(values.GetValueOrDefault(ExistKey, ""));

    /// <summary>
    /// An unlisted kind has no Type to ask for, so its component is found by comparing exact full
    /// type names.
    /// </summary>
    public Component? Find(SceneObject target) => type is null
        ? target.GetComponents<Component>().FirstOrDefault(component => component.GetType().FullName == key)
        : target.GetComponent(type);

    public Dictionary<string, string> Capture(SceneObject target)
    {
        var component = Find(target);
        var values = new Dictionary<string, string>();
        if (IsLayoutGroup)
        {
            // Written even when the group is absent, so that its absence is itself an override.
            // For other kinds an absent component gives an empty map, which Apply ignores.
            values[ExistKey] = ParamEncoding.Flag.Write(component is not null);
        }

        if (component is not null)
        {
            properties.ForEach(property => values[property.Key] = property.Capture(component));
        }

        return values;
    }

    /// <summary>Sets the values on <paramref name="known"/>, else on the object's component of this kind.</summary>
    /// <returns>The component that took them, if any.</returns>
    public Component? Apply(
        SceneObject target, Dictionary<string, string> values, Applier applier, Component? known = null)
    {
        // Going on with a group marked as absent would add back what the removal pass has just
        // taken away.
        if (values.Count == 0 || (IsLayoutGroup && !Exists(values)))
        {
            return known;
        }

        // A kind without a Type gives null here, which is not false, so a living known component
        // is accepted unchecked.
        var component = known is { IsAlive: true } && type?.IsInstanceOfType(known) != false ? known : Find(target);
        if (component is null && type is not null && IsLayoutGroup)
        {
            component = target.AddComponent(type);
        }

        // A property marked Applier.None never passes, as both callers ask for Object or Panel. A
        // key missing from the map leaves that property as it is.
        foreach (var property in properties.Where(property => property.AppliedBy.HasFlag(applier)))
        {
            if (component is not null && values.TryGetValue(property.Key, out var text))
            {
                Set(component, property, text);
            }
        }

        return component;
    }

    private static void Set(Component component, OverrideProperty property, string text)
    {
        // One malformed value is logged and skipped, so that the remaining properties are still
        // set. Other exceptions go through to the caller.
        try
        {
            property.Apply(component, text);
        }
        catch (Exception error) when (error is FormatException or OverflowException)
        {
            LoggerHelper.Error($"The override \"{property.Key}\" of {component.Name} is malformed: {error.Message}");
        }
    }
}
