namespace Korvo.Engine.Scenes;

/// <summary>Trees of objects that are loaded and unloaded together. Main thread.</summary>
[Export]
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    public string Name { get; }

    public bool IsLoaded => this == SceneSet.Kept || SceneSet.Loaded.Contains(this);

    /// <summary>A copy of the list of top objects.</summary>
    public SceneObject[] Roots => [.. Tops.Select(top => top.SceneObject)];

    internal List<Transform> Tops { get; } = [];

    internal void DestroyAll()
    {
        // Destruction hooks may make new objects; a few rounds clear those without trusting them to stop.
        for (var round = 0; round < 8 && Tops.Count > 0; round++)
        {
            foreach (var root in Roots)
            {
                if (root.Scene == this)
                {
                    root.DestroyNow();
                }
            }
        }
    }
}
