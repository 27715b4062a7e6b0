namespace Korvo.Sys;

/// <summary>Marks a scene object that belongs to a pool, so that disposing it hands it back.</summary>
public sealed class PooledObject : Component
{
    public float idleTm;
    public string path = "";

    public IObjectPool? pool { get; set; }

    public Action<PooledObject, bool>? disposeHandler { get; set; }

    public void Dispose()
    {
        if (pool is null)
        {
            SceneObject.Destroy();
        }
        else
        {
            pool.Despawn(SceneObject);
        }

        disposeHandler?.Invoke(this, false);
    }

    public void DoDispose() => Dispose();

    protected override void OnDestroy() => pool?.OnDestroyed(SceneObject);
}
