namespace Korvo.Engine.Scenes;

/// <summary>
/// A node of a scene or of a template: a name, a layer, a transform and components. Main thread, except that a
/// template may be built on any one thread before it is handed over.
/// </summary>
[Export]
public sealed partial class SceneObject : EngineObject
{
    public const int LayerCount = 32;

    private bool destroying;

    /// <summary>Makes an object under a parent, or at the top of the active scene.</summary>
    public SceneObject(string name = "Object", Transform? parent = null)
        : this(name, typeof(Transform), parent?.SceneObject.Scene ?? (parent is null ? SceneSet.Active : null), parent)
    {
    }

    internal SceneObject(string name, Type transformType, Scene? scene, Transform? parent)
    {
        parent?.RequireRoomFor(null);
        Name = name;
        Scene = scene;
        Transform = (Transform)Create(transformType);
        components.Add(Transform);
        Transform.Link(parent);
        Activate();
        parent?.SceneObject.NotifyChildrenChanged();
    }

    public Transform Transform { get; private set; }

    /// <summary>None for a template's objects.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>Whether the object is part of a template: it is in no scene, and none of its hooks run.</summary>
    public bool IsTemplate => Scene is null;

    public int Layer
    {
        get;
        set => field = value is >= 0 and < LayerCount ? value : throw new ArgumentOutOfRangeException(nameof(Layer));
    }

    public string Tag { get; set; } = "";

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Active itself, in a scene, and under no inactive object.</summary>
    public bool ActiveInTree { get; private set; }

    /// <summary>
    /// The first active object of that name. A path with "/" goes on through children, and one that starts with "/"
    /// starts at the top of a scene.
    /// </summary>
    public static SceneObject? Find(string path)
    {
        var fromTop = path.StartsWith('/');
        var names = path.TrimStart('/').Split('/');
        var starts = fromTop ? SceneSet.Roots : SceneSet.Roots.SelectMany(root => root.Subtree());
        return starts.Select(start => start.FindActive(names)).FirstOrDefault(found => found is not null);
    }

    public static SceneObject? FindWithTag(string tag) =>
        SceneSet.Roots.SelectMany(root => root.Subtree()).FirstOrDefault(o => o.ActiveInTree && o.Tag == tag);

    public void SetActive(bool active)
    {
        if (active != ActiveSelf)
        {
            ActiveSelf = active;
            Activate();
        }
    }

    /// <summary>Lets the object's whole tree outlive scene loads.</summary>
    public void KeepAcrossScenes()
    {
        RequireAlive();
        if (IsTemplate)
        {
            throw new InvalidOperationException($"{this} is part of a template");
        }

        Transform.Root.SceneObject.MoveTo(SceneSet.Kept);
    }

    /// <summary>This object and everything under it, inactive ones included, parents first.</summary>
    [Export(false)]
    public IEnumerable<SceneObject> Subtree()
    {
        var pending = new Stack<Transform>([Transform]);
        while (pending.TryPop(out var node))
        {
            yield return node.SceneObject;
            for (var i = node.ChildCount - 1; i >= 0; i--)
            {
                pending.Push(node.GetChild(i));
            }
        }
    }

    public override void DestroyNow()
    {
        if (destroying)
        {
            return;
        }

        destroying = true;
        Activate();
        using (var ending = CopyComponents())
        {
            ending.Items.ForEach(static component => component.End());
        }

        DestroyChildren();
        components.ForEach(static component => component.MarkDestroyed());
        components.Clear();
        IsAlive = false;

        var parent = Transform.Parent?.SceneObject;
        Transform.Unlink();
        if (parent is { destroying: false })
        {
            parent.NotifyChildrenChanged();
        }
    }

    internal void RequireAlive()
    {
        if (!IsAlive)
        {
            throw new InvalidOperationException($"{this} has been destroyed");
        }
    }

    /// <summary>Puts a tree's top object at the top of a scene. Hooks wait for <see cref="Activate"/>.</summary>
    internal void MoveTo(Scene scene)
    {
        Transform.Unlink();
        SetScene(scene);
        Transform.Link(null);
    }

    internal void SetScene(Scene? scene)
    {
        if (scene == Scene)
        {
            return;
        }

        Scene = scene;
        foreach (var child in Transform.Children)
        {
            child.SceneObject.SetScene(scene);
        }
    }

    /// <summary>Brings the active state of this subtree up to date, and only then runs the hooks that follow.</summary>
    internal void Activate()
    {
        using var affected = new ScratchList<Component>();
        UpdateActiveState(affected.Items);
        affected.Items.ForEach(static component => component.Reconcile());
    }

    internal void UpdateActiveState(List<Component> affected)
    {
        var active = ActiveSelf && !destroying && !IsTemplate && Transform.Parent?.SceneObject.ActiveInTree != false;
        if (active == ActiveInTree)
        {
            return;
        }

        ActiveInTree = active;
        affected.AddRange(components);
        foreach (var child in Transform.Children)
        {
            child.SceneObject.UpdateActiveState(affected);
        }
    }

    // Destruction hooks may rescue children by moving them away, or add new ones.
    private void DestroyChildren()
    {
        using var doomed = new ScratchList<SceneObject>();
        do
        {
            doomed.Items.Clear();
            foreach (var child in Transform.Children)
            {
                if (!child.SceneObject.destroying)
                {
                    doomed.Items.Add(child.SceneObject);
                }
            }

            foreach (var child in doomed.Items)
            {
                if (child.Transform.Parent == Transform)
                {
                    child.DestroyNow();
                }
            }
        }
        while (doomed.Items.Count > 0);
    }

    private SceneObject? FindActive(ReadOnlySpan<string> names)
    {
        if (!ActiveInTree || Name != names[0])
        {
            return null;
        }

        if (names.Length == 1)
        {
            return this;
        }

        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.FindActive(names[1..]) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
