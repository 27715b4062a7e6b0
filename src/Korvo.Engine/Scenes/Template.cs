namespace Korvo.Engine.Scenes;

/// <summary>
/// A template is a tree of scene objects that is in no scene, so that none of its hooks run. An instance is a copy of
/// its objects, components and stored members; references that stay inside the tree lead to the copies, all others
/// are shared. An object of a scene can serve as a template too. Main thread.
/// </summary>
[Export]
public static class Template
{
    /// <summary>
    /// Makes the top object of a new template; objects made under it belong to the template. Any thread.
    /// </summary>
    [Export(false)]
    public static SceneObject CreateRoot(string name) => new(name, typeof(Transform), null, null);

    /// <summary>An instance at the top of the active scene.</summary>
    public static SceneObject Instantiate(SceneObject original) => Instantiate(original, null);

    /// <summary>An instance under a parent, with the original's local placement or else its world placement.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent, bool keepWorldPlacement = false)
    {
        var copy = CopyInto(original, parent);
        if (keepWorldPlacement)
        {
            copy.Transform.TakeWorldPlacement(original.Transform.WorldPlacement);
        }

        return Wake(copy);
    }

    /// <summary>An instance at a world position and rotation, which its creation hooks already see.</summary>
    public static SceneObject Instantiate(
        SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = CopyInto(original, parent);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        return Wake(copy);
    }

    /// <summary>
    /// A copy that is itself a template. Any thread, when the original is a template that nothing changes.
    /// </summary>
    [Export(false)]
    public static SceneObject Copy(SceneObject original)
    {
        original.RequireAlive();
        var copies = new Dictionary<EngineObject, EngineObject>();
        var components = new List<Component>();
        var root = CopyShape(original, null, copies, components);
        Func<EngineObject, EngineObject> remap = reference => copies.GetValueOrDefault(reference, reference);
        foreach (var component in components)
        {
            StoredMembers.Copy(component, copies[component], remap);
        }

        return root;
    }

    private static SceneObject CopyShape(
        SceneObject original,
        Transform? parent,
        Dictionary<EngineObject, EngineObject> copies,
        List<Component> components)
    {
        var copy = new SceneObject(original.Name, original.Transform.GetType(), null, parent)
        {
            Layer = original.Layer,
            Tag = original.Tag,
        };
        copy.SetActive(original.ActiveSelf);
        copies[original] = copy;
        foreach (var component in original.Components)
        {
            copies[component] = component is Transform ? copy.Transform : copy.AddBare(component.GetType());
            components.Add(component);
        }

        foreach (var child in original.Transform.Children)
        {
            CopyShape(child.SceneObject, copy.Transform, copies, components);
        }

        return copy;
    }

    private static SceneObject CopyInto(SceneObject original, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(original);
        parent?.RequireRoomFor(original.Transform);
        var copy = Copy(original);
        copy.SetScene(parent is null ? SceneSet.Active : parent.SceneObject.Scene);
        copy.Transform.Link(parent);
        copy.NotifyParentChanged();
        return copy;
    }

    private static SceneObject Wake(SceneObject copy)
    {
        var parent = copy.Transform.Parent;
        copy.Activate();
        parent?.SceneObject.NotifyChildrenChanged();
        return copy;
    }
}
