/*
 * Caches loaded assets by tree and lower-case bundle name, and counts the living instances of
 * templates. setMainAssets files an asset and getMainAssets returns it while it is alive. Outside
 * atlases, one AssetCountData is shared by the tree's assetsMap and assetIdMap, where create and
 * destroy events find it by instance id, so both maps must change together. DisposeClass retires
 * the manager; the next read of Instance builds a new one, whose check timer has to be started
 * again.
 */
using Korvo.Engine.Bundles;
using Korvo.util;

namespace Korvo.Sys;

/// <summary>
/// Remembers the main asset of each bundle without keeping it alive, and so learns when a bundle is no longer needed.
/// Main thread.
/// </summary>
[Export]
public sealed partial class AssetsWeakMgr
{
    private static AssetsWeakMgr? instance;

    private readonly Dictionary<string, TreeCache> trees = new()
    {
        [BundleNames.UiTree] = new TreeCache(BundleNames.UiTree),
        [BundleNames.ResTree] = new TreeCache(BundleNames.ResTree),
    };

    private readonly Dictionary<int, AssetCountData> assetIdMap = [];

    // Entries that another asset of their bundle has replaced. They go on counting, as they may be loaded again.
    private readonly HashSet<int> replacedIds = [];
    private readonly HashSet<string> dynamicSceneAssetBundleName = [];
    private readonly List<string> objectNameLists = [];
    private readonly BaseClass listeners = new();

    private AssetsWeakMgr()
    {
        InitData();
        listeners.AddEventListen(CSEventType.OBJECT_ON_CREATE, AddNumToAssetIdMap);
        listeners.AddEventListen(CSEventType.OBJECT_ON_DESTROY, ReduceNumToAssetIdMap);
        listeners.AddEventListen(CSEventType.CLOSE_BATTLE_SCENE, CleanCurrentScene);
    }

    public static AssetsWeakMgr Instance => instance ??= new AssetsWeakMgr();

    public bool isMustNoZero { get; set; } = true;

    public static void DisposeClass()
    {
        if (instance is { } manager)
        {
            // Cleared first, so that a check still called on this manager returns before it walks
            // the trees.
            instance = null;
            manager.listeners.Dispose();
            TimerManager2.DelTimer(manager.checkGCWrap);
            manager.clearAllAssets();
        }
    }

    /// <summary>
    /// The live main asset of a bundle, whatever its name; of an atlas, the live sprite of that name.
    /// </summary>
    public EngineObject? getMainAssets(string? tree, string bundle, string? assetName, Type? type)
    {
        // A request for a text asset always misses, as does a null or unknown tree.
        if (type == typeof(TextAsset) || CacheOf(tree) is not { } cache)
        {
            return null;
        }

        var name = bundle.ToLowerInvariant();
        return IsAtlas(name)
            ? cache.getAtlas(name, assetName ?? "")
            : cache.assetsMap.GetValueOrDefault(name)?.GetTarget();
    }

    public void setMainAssets(string? tree, string bundle, EngineObject? asset, string? assetName, Type? type)
    {
        if (asset is null || CacheOf(tree) is not { } cache)
        {
            return;
        }

        var name = bundle.ToLowerInvariant();
        if (IsAtlas(name))
        {
            cache.setAtlas(name, asset, assetName ?? "");
        }
        else if (replacedIds.Remove(asset.InstanceId) || !assetIdMap.ContainsKey(asset.InstanceId))
        {
            // Reached by a new asset or a replaced one that comes back; a current one is skipped
            // and keeps its count. If template 7 with 3 instances is replaced by 9, id 7 goes to
            // replacedIds and still counts. Loading 7 again restores its entry with the 3, and 9
            // takes its place there.
            if (cache.assetsMap.TryGetValue(name, out var earlier))
            {
                replacedIds.Add(earlier.id);
            }

            // A new template starts at 0, so it counts as dead until its first instance is
            // reported.
            var entry = assetIdMap.GetValueOrDefault(asset.InstanceId) ?? new AssetCountData(asset);
            cache.assetsMap[name] = entry;
            AddToAssetIdMap(entry.id, entry);
            cache.AddDependCount(name);
        }
    }

    /// <summary>The bundle is about to be closed, so its dependencies lose a user.</summary>
    public void ReduceDependUse(string? tree, string bundle) => CacheOf(tree)?.ReduceDependUse(bundle);

    /// <summary>
    /// Closes no bundle and keeps the dependency counts, which clearAllAssets drops as well.
    /// </summary>
    public void InitData()
    {
        isCheckGCIng = false;
        currentSceneAssetbundleName = null;
        foreach (var cache in trees.Values)
        {
            cache.ForgetAssets();
        }

        // An id that outlived its entry would keep that asset from ever being cached again.
        assetIdMap.Clear();
        replacedIds.Clear();
        objectNameLists.Clear();
        objectNameLists.AddRange("nodestroy", "UIRoot");
    }

    public void clearAllAssets()
    {
        InitData();
        dynamicSceneAssetBundleName.Clear();
        foreach (var cache in trees.Values)
        {
            cache.ForgetCounts();
        }
    }

    public void addDynamicSceneAssetBundleName(string name)
    {
        if (LocalConfig.isLowMemroy)
        {
            dynamicSceneAssetBundleName.Add(name);
        }
    }

    public void addObjectName(string name)
    {
        if (!objectNameLists.Contains(name))
        {
            objectNameLists.Add(name);
        }
    }

    /// <summary>
    /// The match is case-sensitive, so callers lower the name first: "x/atlas/a.bundle" is an
    /// atlas, "x/Atlas/a.bundle" is not.
    /// </summary>
    private static bool IsAtlas(string bundle) => bundle.Contains(BundleNames.AtlasFolder, StringComparison.Ordinal);

    private TreeCache? CacheOf(string? tree) => tree is null ? null : trees.GetValueOrDefault(tree);

    private void AddNumToAssetIdMap(object?[] args) => GetAssetIdData(args)?.AddCount();

    private void ReduceNumToAssetIdMap(object?[] args) => GetAssetIdData(args)?.ReduceCount();

    /// <summary>
    /// The instance id comes first in the event's arguments. An empty list, another type or an id
    /// without an entry gives null, and no count changes.
    /// </summary>
    private AssetCountData? GetAssetIdData(object?[] args) =>
        args is [int id, ..] ? assetIdMap.GetValueOrDefault(id) : null;

    private void AddToAssetIdMap(int id, AssetCountData entry) => assetIdMap[id] = entry;

    private void RemoveFromAssetIdMap(int id) => assetIdMap.Remove(id);

    /// <summary>
    /// Takes the entry out of both maps, so later events for its id find nothing. Earlier entries
    /// of the same bundle stay in replacedIds until a check finds them dead.
    /// </summary>
    private void DropMainAsset(TreeCache cache, string bundle)
    {
        if (cache.assetsMap.Remove(bundle, out var entry))
        {
            RemoveFromAssetIdMap(entry.id);
            entry.Dispose();
        }
    }
}
