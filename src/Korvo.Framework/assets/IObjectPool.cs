namespace Korvo.Sys;

/// <summary>A pool of scene objects, to which a <see cref="PooledObject"/> returns. The game supplies it.</summary>
public interface IObjectPool
{
    Action<SceneObject>? SpawnCallback { set; }

    Action<SceneObject>? DespawnCallback { set; }

    SceneObject? Spawn(string name);

    void AddTemplate(string name, SceneObject template);

    void Despawn(SceneObject instance);

    void OnDestroyed(SceneObject instance);

    void Clear();
}
