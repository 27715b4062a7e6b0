using System.Reflection;
using Korvo.Engine.Animation;
using Korvo.Engine.UI;

namespace Korvo.util;

public static partial class UiCsUtil
{
    /// <summary>
    /// The object's component of a type in the named library, added when it has none; none when either name leads
    /// nowhere, an empty or malformed one included.
    /// </summary>
    public static Component? AddComponent(string typeName, string libraryName, SceneObject? go)
    {
        try
        {
            return GetOrAdd(go, TypeIn(Assembly.Load(libraryName), typeName));
        }
        catch (Exception error) when (error is IOException or ArgumentException or BadImageFormatException)
        {
            return null;
        }
    }

    /// <summary>Of the engine's types, known by their bare names; none for a name that leads nowhere.</summary>
    public static Component? AddComponentByEngineUI(string typeName, SceneObject? go) =>
        GetOrAdd(go, EngineType(typeName, typeof(Graphic).Assembly));

    public static Component? AddComponentByEngine(string typeName, SceneObject? go) =>
        GetOrAdd(go, EngineType(typeName, typeof(Component).Assembly));

    /// <param name="typeName">With its namespace, such as "User.UIGrid".</param>
    public static Component? AddComponentByCustom(string typeName, SceneObject? go) =>
        GetOrAdd(go, TypeIn(typeof(UiCsUtil).Assembly, typeName));

    /// <summary>Adds a component, also when the object has one of that type.</summary>
    public static Component? AddComponentByType(SceneObject? go, Type? type) =>
        go is { IsAlive: true } && type is not null ? go.AddComponent(type) : null;

    public static Component? GetComponent(SceneObject go, Type type) => go.GetComponent(type);

    public static Component? GetComponentInChildren(SceneObject go, Type type, bool includeInactive) =>
        go.GetComponentInChildren(type, includeInactive);

    public static Component[] GetComponentsInChildren(SceneObject go, Type type, bool includeInactive) =>
        go.GetComponentsInChildren(type, includeInactive);

    /// <summary>False also while the animator is disabled or its object inactive.</summary>
    public static bool CheckHasAnimatorState(Animator? animator, string? stateName) =>
        !string.IsNullOrEmpty(stateName) && animator is { IsRunning: true } && animator.HasState(stateName);

    // Scripts know the engine's classes by their bare names.
    private static Type? EngineType(string name, Assembly library) =>
        TypeIn(library, name) ?? library.ExportedTypes.FirstOrDefault(type => type.Name == name && IsComponent(type));

    // A name that cannot be a type's, an empty one included, names none.
    private static Type? TypeIn(Assembly library, string name)
    {
        try
        {
            return library.GetType(name);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private static bool IsComponent(Type type) => type.IsSubclassOf(typeof(Component));

    private static Component? GetOrAdd(SceneObject? go, Type? type) =>
        go is { IsAlive: true } && type is not null && IsComponent(type)
            ? go.GetComponent(type) ?? go.AddComponent(type)
            : null;
}
