using System.Reflection;
using Korvo.Engine.Bundles;
using Korvo.Engine.UI;
using Korvo.Sys;

// Scene objects and assets.
public static partial class LuaUtil
{
    public static Component GetOrCreate(SceneObject go, Type tp) => go.GetComponent(tp) ?? go.AddComponent(tp);

    /// <summary>The descendant at a path of names joined by "/".</summary>
    public static SceneObject? Child(SceneObject go, string subnode) => Child(go.Transform, subnode);

    public static SceneObject? Child(Transform go, string subnode) => go.Find(subnode)?.SceneObject;

    /// <summary>The child at a position counted from 0.</summary>
    public static SceneObject Child(Transform goTran, int index) => goTran.GetChild(index).SceneObject;

    /// <summary>The object at a path below the parent.</summary>
    public static SceneObject? Peer(SceneObject go, string subnode) => Peer(go.Transform, subnode);

    public static SceneObject? Peer(Transform go, string subnode) =>
        Child(go.Parent ?? throw new InvalidOperationException($"{go.Name} has no parent"), subnode);

    /// <summary>Destroys every child at the end of the frame.</summary>
    public static void ClearChild(SceneObject? go) => ClearChild(go?.Transform);

    public static void ClearChild(Transform? go)
    {
        for (var i = go?.ChildCount ?? 0; i > 0; i--)
        {
            go?.GetChild(i - 1).SceneObject.Destroy();
        }
    }

    /// <summary>True for nothing and for a destroyed object.</summary>
    public static bool CheckNull(object? obj) => obj is null or EngineObject { IsAlive: false };

    public static Component? GetInParent(Transform? t, Type tp) =>
        t is { IsAlive: true } ? t.SceneObject.GetComponentInParent(tp) : null;

    /// <summary>Adds the component whose full name is the assembly's name, "." and the class name.</summary>
    public static Component AddComponent(SceneObject go, string assembly, string classname)
    {
        // Only code that is loaded already: a name from a script must not make the runtime load a file.
        var fullName = $"{assembly}.{classname}";
        var type = ClassIn(typeof(LuaUtil).Assembly, fullName) ?? ClassIn(typeof(Component).Assembly, fullName);
        return go.AddComponent(type ?? throw new ArgumentException($"there is no class {fullName}"));
    }

    /// <summary>Adds a component in place of all those of its class.</summary>
    [Export(false)]
    public static T? Add<T>(SceneObject? go)
        where T : Component, new()
    {
        if (go is not { IsAlive: true })
        {
            return null;
        }

        Array.ForEach(go.GetComponents<T>(), old => old.Destroy());
        return go.AddComponent<T>();
    }

    [Export(false)]
    public static T? Add<T>(Transform? go)
        where T : Component, new() => Add<T>(go?.SceneObject);

    [Export(false)]
    public static T? Get<T>(SceneObject? go, string subnode)
        where T : Component => Get<T>(go?.Transform, subnode);

    [Export(false)]
    public static T? Get<T>(Transform? go, string subnode)
        where T : Component => go?.Find(subnode)?.GetComponent<T>();

    [Export(false)]
    public static T? Get<T>(Component go, string subnode)
        where T : Component =>
        (go.Transform.Find(subnode) ?? throw new ArgumentException($"{go.Name} has no {subnode}")).GetComponent<T>();

    public static SceneObject? LoadAsset(Bundle bundle, string name) => bundle.Load<SceneObject>(name);

    /// <summary>Instantiates a template of the "ui" tree by its path, such as "Main/MainView".</summary>
    public static SceneObject? LoadTemplate(string name) => AssetLoader2.Instance.LoadUIInstance(
        $"template/{name.ToLowerInvariant()}.bundle",
        name.LastIndexOf('/') is > 0 and var slash ? name[(slash + 1)..] : name);

    public static void UnloadAsset(Asset? obj) => obj?.DestroyNow();

    /// <summary>Turns an image into the sweeping mask of a cool-down.</summary>
    public static void SetColdMask(Image? img, FillMethod fillMethod)
    {
        if (img is { IsAlive: true })
        {
            img.Mode = ImageMode.Filled;
            img.FillMethod = fillMethod;
        }
    }

    public static void PrepareFont(Label cont, string? txt, int sz) => cont.Font.RequestCharacters(txt, sz);

    public static void SetBackgroundLoadingPriority(LoadingPriority val) => BackgroundLoading.Priority = val;

    public static void ClearMemory()
    {
        LuaManager.Instance?.luaState?.CollectGarbage();
        GC.Collect();
        LoadedAssets.UnloadUnused();
    }

    /// <summary>By plain name only: an assembly-qualified or generic name finds nothing.</summary>
    internal static Type? ClassIn(Assembly assembly, string fullName) =>
        Array.Find(assembly.GetExportedTypes(), type => type.FullName == fullName);
}
