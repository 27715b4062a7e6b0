using System.Reflection;

namespace Korvo.Engine.Bundles;

/// <summary>
/// The classes of components and data assets that content may name; it can make no others. Any thread.
/// </summary>
public static class ComponentTypes
{
    private static readonly Lock Gate = new();
    private static readonly HashSet<Assembly> Assemblies = [];
    private static readonly Dictionary<string, HashSet<Type>> ByName = [];
    private static readonly Dictionary<string, Type> DataAssets = [];

    static ComponentTypes() => Register(typeof(Component).Assembly);

    /// <summary>Enters an assembly's public components under their short and their full names.</summary>
    public static void Register(Assembly assembly)
    {
        lock (Gate)
        {
            foreach (var type in Assemblies.Add(assembly) ? assembly.GetExportedTypes().Where(CanBeCreated) : [])
            {
                if (type.IsSubclassOf(typeof(DataAsset)))
                {
                    DataAssets[type.Name] = type;
                    continue;
                }

                Enter(type.Name, type);
                Enter(type.FullName ?? type.Name, type);
            }
        }
    }

    internal static Type Find(ContentNode component) => Find(component.Key, component.Error);

    /// <param name="refuse">Makes what is thrown for a name that stands for no class, or for several.</param>
    internal static Type Find(string name, Func<string, Exception> refuse)
    {
        lock (Gate)
        {
            var types = ByName.GetValueOrDefault(name) ?? throw refuse($"unknown component '{name}'");
            return types.Count == 1
                ? types.Single()
                : types.FirstOrDefault(type => type.FullName == name)
                    ?? throw refuse($"'{name}' is ambiguous: write {string.Join(" or ", types)}");
        }
    }

    internal static Type? FindDataAsset(string name)
    {
        lock (Gate)
        {
            return DataAssets.GetValueOrDefault(name);
        }
    }

    private static bool CanBeCreated(Type type) =>
        (type.IsSubclassOf(typeof(Component)) || type.IsSubclassOf(typeof(DataAsset)))
        && type is { IsAbstract: false, ContainsGenericParameters: false }
        && type.GetConstructor([]) is not null;

    private static void Enter(string name, Type type)
    {
        ByName.TryAdd(name, []);
        ByName[name].Add(type);
    }
}
