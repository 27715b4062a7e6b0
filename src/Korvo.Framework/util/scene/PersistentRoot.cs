namespace Korvo.util;

/// <summary>A top object that outlives scene loads, made when something is first put under it. Main thread.</summary>
internal sealed class PersistentRoot(string name)
{
    private SceneObject? root;

    public static SceneObject Create(string name)
    {
        var made = new SceneObject(name);
        made.KeepAcrossScenes();
        return made;
    }

    public void Adopt(SceneObject child)
    {
        if (root is not { IsAlive: true })
        {
            root = Create(name);
        }

        child.Transform.SetParent(root.Transform);
    }

    /// <summary>Destroys the root with all that is under it, at the end of the frame.</summary>
    public void Clear()
    {
        root?.Destroy();
        root = null;
    }
}
