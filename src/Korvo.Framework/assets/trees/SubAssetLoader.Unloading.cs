using System.Collections;

namespace Korvo.Sys;

// Closing bundles: at once, or deferred so that one that is wanted again soon need not be read again.
public sealed partial class SubAssetLoader
{
    private const float UnloadIntervalSeconds = 0.03f;

    private readonly Queue<string> toDelAssetBundleList = [];

    /// <param name="unloadAll">Also destroy the objects that were loaded from the bundle.</param>
    public void UnloadAssetBundle(string name, bool unloadAll, bool isNow)
    {
        if (!preloadAssetBundles.ContainsKey(name))
        {
            UnloadAssetBundleInternal(name, unloadAll, isNow);
        }
    }

    /// <summary>Closes the bundles that wait for it, spread out so that no frame pays for all of them.</summary>
    public IEnumerator CheckUnloadAssetBundle()
    {
        foreach (var name in toDelAsset.Keys)
        {
            toDelAssetBundleList.Enqueue(name);
        }

        // A name stays in the list during the pause, which tells the per-frame step that this routine still runs.
        while (toDelAssetBundleList.TryPeek(out var name))
        {
            if (toDelAsset.Remove(name, out var record))
            {
                Close(name, record);
            }

            yield return Wait.Seconds(UnloadIntervalSeconds);
            toDelAssetBundleList.Dequeue();
        }
    }

    /// <summary>
    /// Lets go of the open bundles that neither those in use nor any load needs. The dependency counts miss them: those
    /// of cancelled and failed loads were never cached, and bundles that refer to each other keep each other counted.
    /// </summary>
    internal void UnloadUnclaimed(IEnumerable<string> inUse, bool destroyLoaded)
    {
        var claimed = inUse
            .Concat(m_InProgressOperations.Select(operation => operation.GetAssetBundleName()))
            .Concat(preloadAssetBundles.Keys)
            .Concat(toDelAsset.Keys)
            .SelectMany(WithDependencies);
        foreach (var name in m_LoadedAssetBundles.Keys.Except(claimed).ToList())
        {
            UnloadAssetBundle(name, destroyLoaded, isNow: false);
        }
    }

    private void UnloadAssetBundleInternal(string name, bool unloadAll, bool isNow)
    {
        if (!m_LoadedAssetBundles.Remove(name, out var record) && !toDelAsset.Remove(name, out record))
        {
            return;
        }

        record.isUnloadLoadedAssets = unloadAll;
        if (isNow)
        {
            Close(name, record);
        }
        else
        {
            toDelAsset[name] = record;
        }
    }

    private void Close(string name, LoadedAssetBundle record)
    {
        AssetsWeakMgr.Instance.ReduceDependUse(SubName, name);
        record.m_AssetBundle.Unload(record.isUnloadLoadedAssets);
    }

    private void ClearAllAssetBundle()
    {
        foreach (var records in new[] { toDelAsset, m_LoadedAssetBundles, preloadAssetBundles })
        {
            foreach (var record in records.Values)
            {
                record.m_AssetBundle.Unload(destroyLoaded: false);
            }

            records.Clear();
        }
    }
}
