namespace Korvo.Engine.Scenes;

/// <summary>The loaded scenes, and the objects kept across their loads. Main thread.</summary>
[Export]
public static class SceneSet
{
    private static readonly List<Scene> Scenes = [new("")];

    /// <summary>
    /// After the creation hooks of a loaded scene, before their first frame. The flag says "additive".
    /// </summary>
    public static event Action<Scene, bool>? SceneLoaded;

    public static IReadOnlyList<Scene> Loaded => Scenes;

    /// <summary>For the host: takes off the listeners of <see cref="SceneLoaded"/> that the test picks.</summary>
    [Export(false)]
    public static int RemoveListeners(Func<Delegate, bool> picked) => Listeners.RemoveWhere(ref SceneLoaded, picked);

    /// <summary>Where new objects without a parent go.</summary>
    public static Scene Active
    {
        get;
        set => field = Scenes.Contains(value) ? value : throw new ArgumentException("the scene is not loaded");
    } = Scenes[0];

    internal static Scene Kept { get; } = new("kept");

    internal static IEnumerable<SceneObject> Roots => Scenes.Append(Kept).SelectMany(scene => scene.Roots);

    /// <summary>Every component of a type in every scene. It walks all objects: not for every frame.</summary>
    public static List<T> FindComponents<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        foreach (var root in Roots.Where(root => includeInactive || root.ActiveSelf))
        {
            root.GetComponentsInChildren(found, includeInactive);
        }

        return found;
    }

    /// <summary>
    /// Turns the top objects of template trees into a new scene. Unless it is additive, the other scenes are destroyed
    /// first and the new one becomes the active scene.
    /// </summary>
    [Export(false)]
    public static Scene Load(string name, IReadOnlyList<SceneObject> roots, bool additive = false)
    {
        if (roots.Any(root => !root.IsTemplate || root.Transform.Parent is not null))
        {
            throw new ArgumentException("a scene is made of the top objects of templates", nameof(roots));
        }

        var scene = new Scene(name);
        if (additive)
        {
            Scenes.Add(scene);
        }
        else
        {
            ReplaceAllBy(scene);
        }

        // Every object can be found before the first creation hook runs.
        var affected = new List<Component>();
        foreach (var root in roots)
        {
            root.MoveTo(scene);
            root.UpdateActiveState(affected);
        }

        affected.ForEach(static component => component.Reconcile());
        Listeners.Raise(SceneLoaded, scene, additive);
        return scene;
    }

    /// <summary>Destroys a scene's objects. False when it is not loaded or is the only one.</summary>
    public static bool Unload(Scene scene)
    {
        if (Scenes.Count == 1 || !Scenes.Remove(scene))
        {
            return false;
        }

        if (Active == scene)
        {
            Active = Scenes[0];
        }

        scene.DestroyAll();
        return true;
    }

    internal static void Reset()
    {
        Kept.DestroyAll();
        ReplaceAllBy(new Scene(""));
        Kept.DestroyAll();
        SceneLoaded = null;
    }

    private static void ReplaceAllBy(Scene scene)
    {
        // The active scene goes last, because that is where the others' destruction hooks put what they make.
        foreach (var old in Scenes.OrderBy(loaded => loaded == Active).ToArray())
        {
            old.DestroyAll();
        }

        Scenes.Clear();
        Scenes.Add(scene);
        Active = scene;
    }
}
