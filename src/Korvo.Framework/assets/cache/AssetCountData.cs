/// <summary>
/// Holds one cached asset: a template strongly, with the number of its live instances; any other asset weakly.
/// </summary>
public sealed class AssetCountData
{
    private SceneObject? target;
    private WeakReference<EngineObject>? weakObj;

    public AssetCountData(EngineObject asset)
    {
        id = asset.InstanceId;
        target = asset as SceneObject;
        weakObj = target is null ? new WeakReference<EngineObject>(asset) : null;
    }

    /// <summary>The asset's instance id.</summary>
    public int id { get; }

    public int count { get; private set; }

    /// <summary>A template without instances counts as dead.</summary>
    public bool isAlive() => weakObj is null ? count > 0 : GetTarget() is not null;

    public EngineObject? GetTarget()
    {
        EngineObject? asset = count > 0 ? target : null;
        weakObj?.TryGetTarget(out asset);
        return asset is { IsAlive: true } ? asset : null;
    }

    public void AddCount() => count++;

    public void ReduceCount() => count--;

    public void Dispose() => (target, weakObj) = (null, null);
}
