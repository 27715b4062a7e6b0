/*
 * Finds cached assets that have died and releases their bundles, and keeps the current scene's
 * bundle from being let go. StartCheckGC sets the timer, which leads through checkGC to
 * CheckGCFun; CleanCurrentScene runs the same check. A pass drops dead assets first, then
 * dependencies without users, and last tells each tree which bundles are still in use. It works on
 * the maps that setMainAssets fills.
 */
using Korvo.Engine.Bundles;
using Korvo.util;

namespace Korvo.Sys;

// The check that lets go of unused bundles, and the current scene's bundle.
public sealed partial class AssetsWeakMgr
{
    private string? currentSceneAssetbundleName;
    private bool isCheckGCIng;

    public bool Urgent { get; set; }

    /// <summary>Whether closing a bundle also destroys the objects that were loaded from it.</summary>
    public bool isUnloadLoadedAssets { get; set; }

    /// <summary>Milliseconds between checks.</summary>
    public double CheckGCTime { get; set; } = 30_000;

    /// <summary>Milliseconds between checks in low-memory mode.</summary>
    public double CheckGCTimeLoeMemory { get; set; } = 10_000;

    /// <summary>
    /// Call it again after low-memory mode or an interval changes: the interval is read here, and
    /// the earlier timer is removed first so that the two do not run side by side.
    /// </summary>
    public void StartCheckGC()
    {
        var interval = LocalConfig.isLowMemroy ? CheckGCTimeLoeMemory : CheckGCTime;
        TimerManager2.DelTimer(checkGCWrap);
        TimerManager2.AddTimer((uint)interval, (int)interval, checkGCWrap);
    }

    public void checkGCWrap() => checkGC(urgent: false);

    public void checkGC(bool urgent)
    {
        Urgent = urgent;
        // A nested call would change the maps in the middle of the outer pass, and a manager that
        // DisposeClass has retired must leave the trees alone.
        if (isCheckGCIng || instance != this)
        {
            return;
        }

        isCheckGCIng = true;
        try
        {
            CheckGCFun();
        }
        finally
        {
            // Reset even after an exception; otherwise later checks would return at once.
            isCheckGCIng = false;
        }
    }

    public void setCurrentSceneDependeces(string bundle)
    {
        if (bundle != currentSceneAssetbundleName)
        {
            // Counted first, so that what both scenes need is never let go in between.
            trees[BundleNames.ResTree].AddDependCount(bundle);
            RemoveLastSceneAsset(currentSceneAssetbundleName);
            currentSceneAssetbundleName = bundle;
        }
    }

    public void CleanCurrentScene(object?[]? args)
    {
        if (currentSceneAssetbundleName is not null)
        {
            RemoveLastSceneAsset(currentSceneAssetbundleName);
            // Cleared before the check, so that ReleaseUnclaimed no longer gets this bundle as one
            // in use.
            currentSceneAssetbundleName = null;
            checkGC(urgent: false);
        }
    }

    private void CheckGCFun()
    {
        if (LocalConfig.isLowMemroy)
        {
            // Scripts and the host hold each other's objects, so each side's collection frees more on the other.
            CollectUtil.SystemGC();
            LuaManager.Instance?.LuaGC();
            LoadedAssets.UnloadUnused();
        }

        foreach (var (tree, cache) in trees)
        {
            DropDeadMainAssets(cache, keepDependencies: tree == BundleNames.UiTree);
            DropDeadAtlases(cache);
        }

        // The predicate removes too: a dead replaced entry leaves both collections together. The
        // indexer relies on each replaced id still being in assetIdMap.
        replacedIds.RemoveWhere(id => !assetIdMap[id].isAlive() && assetIdMap.Remove(id));
        CheckUnloadDependAsset();
        trees[BundleNames.UiTree].ReleaseUnclaimed(currentScene: null, isUnloadLoadedAssets);
        trees[BundleNames.ResTree].ReleaseUnclaimed(currentSceneAssetbundleName, isUnloadLoadedAssets);
        LoadedAssets.UnloadUnused();
    }

    private void DropDeadMainAssets(TreeCache cache, bool keepDependencies)
    {
        foreach (var (bundle, entry) in cache.assetsMap)
        {
            var isDependency = cache.CheckIsInDepend(bundle);
            // In the ui tree a dead entry stays while its bundle is listed as a dependency; in the
            // res tree the entry goes, but the bundle is not released here.
            if (entry.isAlive() || (isDependency && keepDependencies))
            {
                continue;
            }

            DropMainAsset(cache, bundle);
            if (!isDependency)
            {
                cache.Release(bundle, isUnloadLoadedAssets);
            }
        }
    }

    private void DropDeadAtlases(TreeCache cache)
    {
        foreach (var (bundle, atlas) in cache.atlasDic)
        {
            // The order matters: isAlive also prunes dead sprites, and an atlas listed as a
            // dependency is forgotten without being released.
            if (!atlas.isAlive() && cache.atlasDic.Remove(bundle) && !cache.CheckIsInDepend(bundle))
            {
                cache.Release(bundle, isUnloadLoadedAssets);
            }
        }
    }

    private void RemoveLastSceneAsset(string? bundle)
    {
        if (!string.IsNullOrEmpty(bundle))
        {
            trees[BundleNames.ResTree].Release(bundle, isUnloadLoadedAssets);
            CheckUnloadDependAsset();
        }
    }

    private void CheckUnloadDependAsset()
    {
        foreach (var cache in trees.Values)
        {
            cache.CheckUnloadDependAsset(isUnloadLoadedAssets);
        }
    }
}
