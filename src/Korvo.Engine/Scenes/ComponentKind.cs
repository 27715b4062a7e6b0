using System.Collections.Concurrent;
using System.Reflection;

namespace Korvo.Engine.Scenes;

/// <summary>What the engine needs to know of a component type, looked up once. Any thread.</summary>
internal sealed class ComponentKind
{
    private static readonly ConcurrentDictionary<Type, ComponentKind> Kinds = new();

    private readonly ILookup<string, MethodInfo> receivers;

    private ComponentKind(Type type)
    {
        if (!type.IsSubclassOf(typeof(Component)) || type.IsAbstract || type.GetConstructor([]) is null)
        {
            throw new ArgumentException($"{type.Name} is not a component type that can be created");
        }

        Required = [.. type.GetCustomAttributes<RequiresAttribute>().Select(requires => requires.ComponentType)];
        Hooks = [.. HookList.All.Where(list => Overrides(type, list.MethodName))];
        receivers = type.GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(method => !method.IsSpecialName && !method.IsGenericMethod && method.GetParameters().Length <= 1)
            .OrderByDescending(method => method.GetParameters().Length)
            .ToLookup(method => method.Name);
    }

    public Type[] Required { get; }

    /// <summary>
    /// The recurring hooks that the type overrides. It is in no other list, and so costs nothing there.
    /// </summary>
    public HookList[] Hooks { get; }

    public static ComponentKind Of(Type type) => Kinds.GetOrAdd(type, static type => new ComponentKind(type));

    /// <summary>The public method of that name that takes the argument, or else one that takes none.</summary>
    public MethodInfo? FindReceiver(string name, object? argument)
    {
        var candidates = receivers[name];
        return (argument is null ? candidates.Reverse() : candidates).FirstOrDefault(method =>
            method.GetParameters() is not [{ ParameterType: var wanted }]
            || (argument is null ? !wanted.IsValueType : wanted.IsInstanceOfType(argument)));
    }

    private static bool Overrides(Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic, [])?.DeclaringType != typeof(Component);
}
