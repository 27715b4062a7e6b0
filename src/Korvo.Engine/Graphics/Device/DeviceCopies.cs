namespace Korvo.Engine.Graphics;

/// <summary>
/// What a device holds for assets. It keeps no asset alive, so that one which the asset cache lets go without
/// destroying it is freed as well.
/// </summary>
public sealed class DeviceCopies<TCopy>(Action<TCopy> free)
    where TCopy : class
{
    private readonly Dictionary<int, (WeakReference<Asset> Asset, TCopy Copy)> copies = [];

    public int Count => copies.Count;

    public TCopy? Find(Asset asset) => copies.TryGetValue(asset.InstanceId, out var entry) ? entry.Copy : null;

    public TCopy Add(Asset asset, TCopy copy)
    {
        copies.Add(asset.InstanceId, (new WeakReference<Asset>(asset), copy));
        return copy;
    }

    /// <summary>Frees the copies of assets that are gone.</summary>
    public void Sweep()
    {
        foreach (var (id, entry) in copies)
        {
            if (!entry.Asset.TryGetTarget(out var asset) || !asset.IsAlive)
            {
                copies.Remove(id);
                free(entry.Copy);
            }
        }
    }
}
