using System.Collections.Concurrent;
using System.Reflection;
using Korvo.Engine.UI;

namespace Korvo.Engine.Scenes;

/// <summary>
/// Takes the callbacks that a caller picks out of every component in the scenes: out of its delegate fields, those
/// behind its events and properties among them, and out of the listeners of its widget events. It is for a host
/// whose callbacks die with it, so it walks all objects by reflection: not for every frame. Main thread.
/// </summary>
public static class HeldCallbacks
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Holders = new();

    /// <summary>
    /// Answers how many went, under the name of each class of component that held any, counting only the components
    /// that outlive this frame: those that are to be destroyed at its end, or whose object or one above it is, lose
    /// their callbacks too but are not named.
    /// </summary>
    public static SortedDictionary<string, int> RemoveWhere(Func<Delegate, bool> picked)
    {
        var removed = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var component in SceneSet.FindComponents<Component>(includeInactive: true))
        {
            var count = HoldersOf(component.GetType()).Sum(field => RemoveFrom(component, field, picked));
            if (count > 0 && !IsGoing(component))
            {
                var name = component.GetType().Name;
                removed[name] = removed.GetValueOrDefault(name) + count;
            }
        }

        return removed;
    }

    private static bool IsGoing(Component component)
    {
        if (Destruction.IsDue(component))
        {
            return true;
        }

        for (var node = component.Transform; node is not null; node = node.Parent)
        {
            if (Destruction.IsDue(node.SceneObject))
            {
                return true;
            }
        }

        return false;
    }

    private static int RemoveFrom(Component component, FieldInfo field, Func<Delegate, bool> picked)
    {
        switch (field.GetValue(component))
        {
            case IListenerList listeners:
                return listeners.RemoveListeners(picked);
            case Delegate held:
                var kept = held;
                var count = Listeners.RemoveWhere(ref kept, picked);
                if (count > 0)
                {
                    field.SetValue(component, kept);
                }

                return count;
            default:
                return 0;
        }
    }

    private static FieldInfo[] HoldersOf(Type type) => Holders.GetOrAdd(type, static type =>
    {
        const BindingFlags Own = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic
            | BindingFlags.DeclaredOnly;
        var fields = new List<FieldInfo>();
        for (var level = type; level is not null && level != typeof(object); level = level.BaseType)
        {
            fields.AddRange(level.GetFields(Own).Where(field =>
                field.FieldType.IsAssignableTo(typeof(Delegate))
                || field.FieldType.IsAssignableTo(typeof(IListenerList))));
        }

        return [.. fields];
    });
}
