using Korvo.util;

/// <summary>A third root for objects that outlive scene loads, which nothing ever clears. Main thread.</summary>
[Export]
public static class SystemUtil
{
    private static readonly PersistentRoot dontDestroyRoot = new("DontDestroy");

    /// <summary>An object under a kept root is kept with it.</summary>
    public static void DontDestroy(SceneObject go) => AddToDontDestroyRoot(go);

    public static void AddToDontDestroyRoot(SceneObject go) => dontDestroyRoot.Adopt(go);
}
