using System.Reflection;
using System.Runtime.InteropServices;

namespace Korvo.Engine.Scenes;

// Adding, finding and calling the object's components. Lookups take base classes and interfaces too.
public sealed partial class SceneObject
{
    private readonly List<Component> components = [];

    /// <summary>
    /// The components in the order of their adding, the transform first. Run no hooks while walking it.
    /// </summary>
    public ReadOnlySpan<Component> Components => CollectionsMarshal.AsSpan(components);

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>
    /// Adds a component; on an active object its creation and enable hooks run before this returns. A kind of
    /// transform takes the place of the present one, which is destroyed.
    /// </summary>
    public Component AddComponent(Type type)
    {
        RequireAlive();
        foreach (var required in ComponentKind.Of(type).Required)
        {
            _ = GetComponent(required) ?? AddComponent(required);
        }

        if (type.IsAssignableTo(typeof(Transform)))
        {
            return type.IsInstanceOfType(Transform) ? Transform : ReplaceTransform((Transform)Create(type));
        }

        var component = AddBare(type);
        component.Reconcile();
        return component;
    }

    public T GetOrAddComponent<T>()
        where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type) => components.Find(type.IsInstanceOfType);

    public T[] GetComponents<T>()
        where T : class => [.. components.OfType<T>()];

    public Component[] GetComponents(Type type) => [.. components.Where(type.IsInstanceOfType)];

    /// <summary>Appends the matches to a list.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first match on this object or below it, parents before children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = GetComponent<T>();
        for (var i = 0; found is null && i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).SceneObject is var child && (includeInactive || child.ActiveSelf))
            {
                found = child.GetComponentInChildren<T>(includeInactive);
            }
        }

        return found;
    }

    public Component? GetComponentInChildren(Type type, bool includeInactive = false) =>
        GetComponentsInChildren<Component>(includeInactive).FirstOrDefault(type.IsInstanceOfType);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        using var results = new ScratchList<T>();
        GetComponentsInChildren(results.Items, includeInactive);
        return [.. results.Items];
    }

    public Component[] GetComponentsInChildren(Type type, bool includeInactive = false) =>
        [.. GetComponentsInChildren<Component>(includeInactive).Where(type.IsInstanceOfType)];

    /// <summary>Appends the matches on this object and below it to a list, parents before children.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        GetComponents(results);
        foreach (var child in Transform.Children)
        {
            if (includeInactive || child.SceneObject.ActiveSelf)
            {
                child.SceneObject.GetComponentsInChildren(results, includeInactive);
            }
        }
    }

    /// <summary>The nearest match on this object or above it.</summary>
    public T? GetComponentInParent<T>()
        where T : class => GetComponent<T>() ?? Transform.Parent?.SceneObject.GetComponentInParent<T>();

    public Component? GetComponentInParent(Type type) =>
        GetComponent(type) ?? Transform.Parent?.SceneObject.GetComponentInParent(type);

    /// <summary>
    /// Calls the public method of that name on every component that has one, with the argument if it takes one. A
    /// method that throws is logged. Answers whether there was a receiver; an inactive object has none.
    /// </summary>
    public bool SendMessage(string methodName, object? argument = null)
    {
        var received = false;
        using var receivers = CopyComponents();
        foreach (var component in receivers.Items)
        {
            if (!ActiveInTree || !component.IsAlive
                || component.Kind.FindReceiver(methodName, argument) is not { } method)
            {
                continue;
            }

            received = true;
            try
            {
                object?[] arguments = method.GetParameters().Length == 0 ? [] : [argument];
                method.Invoke(component, BindingFlags.DoNotWrapExceptions, null, arguments, null);
            }
            catch (Exception error)
            {
                ConsoleLog.Exception(error);
            }
        }

        return received;
    }

    internal Component AddBare(Type type)
    {
        var component = Create(type);
        components.Add(component);
        return component;
    }

    internal void Remove(Component component) => components.Remove(component);

    internal void NotifyChildrenChanged()
    {
        using var listeners = CopyComponents();
        listeners.Items.ForEach(static component => component.NotifyChildrenChanged());
    }

    internal void NotifyParentChanged()
    {
        using var listeners = new ScratchList<Component>();
        GetComponentsInChildren(listeners.Items, includeInactive: true);
        listeners.Items.ForEach(static component => component.NotifyParentChanged());
    }

    private ScratchList<Component> CopyComponents()
    {
        var copy = new ScratchList<Component>();
        copy.Items.AddRange(components);
        return copy;
    }

    private Component Create(Type type)
    {
        var component = (Component)Activator.CreateInstance(type)!;
        component.Attach(this);
        return component;
    }

    private Transform ReplaceTransform(Transform replacement)
    {
        var old = Transform;
        components[0] = Transform = replacement;
        replacement.TakeOver(old);
        old.End();
        old.MarkDestroyed();
        replacement.Reconcile();
        NotifyParentChanged();
        replacement.Parent?.SceneObject.NotifyChildrenChanged();
        return replacement;
    }
}
