namespace Korvo.Sys;

/// <summary>What the weak cache knows of one tree: the assets loaded from it, and who needs which dependency.</summary>
internal sealed class TreeCache(string tree)
{
    // The users are remembered with what they were counted for, so that each is added once and taken off once.
    private readonly Dictionary<string, string[]> countedUsers = [];
    private readonly Dictionary<string, int> dependCountDict = [];

    public Dictionary<string, AssetCountData> assetsMap { get; } = [];

    public Dictionary<string, AtlasAssetCoundData> atlasDic { get; } = [];

    public EngineObject? getAtlas(string bundle, string assetName) =>
        atlasDic.GetValueOrDefault(bundle)?.GetAsset(assetName);

    public void setAtlas(string bundle, EngineObject sprite, string assetName)
    {
        if (!atlasDic.TryGetValue(bundle, out var atlas))
        {
            atlasDic[bundle] = atlas = new AtlasAssetCoundData(bundle);
        }

        atlas.SetAsset(assetName, sprite);
    }

    public bool CheckIsInDepend(string bundle) => dependCountDict.ContainsKey(bundle);

    public bool CheckAssetInMainDict(string bundle) => assetsMap.ContainsKey(bundle) || atlasDic.ContainsKey(bundle);

    public void AddDependCount(string bundle)
    {
        if (AssetLoader2.ExistingTree(tree)?.GetDepends(bundle) is { } dependencies
            && countedUsers.TryAdd(bundle, dependencies))
        {
            Array.ForEach(dependencies, name => dependCountDict[name] = dependCountDict.GetValueOrDefault(name) + 1);
        }
    }

    public void ReduceDependUse(string bundle)
    {
        if (countedUsers.Remove(bundle, out var dependencies))
        {
            Array.ForEach(dependencies, name => dependCountDict[name]--);
        }
    }

    /// <summary>Lets go of the dependencies that lost their last user and are not wanted for their own sake.</summary>
    public void CheckUnloadDependAsset(bool destroyLoaded)
    {
        foreach (var (name, count) in dependCountDict)
        {
            if (count <= 0 && dependCountDict.Remove(name) && !CheckAssetInMainDict(name))
            {
                Release(name, destroyLoaded);
            }
        }
    }

    public void Release(string bundle, bool destroyLoaded) =>
        AssetLoader2.ExistingTree(tree)?.UnloadAssetBundle(bundle, destroyLoaded, isNow: false);

    public void ReleaseUnclaimed(string? currentScene, bool destroyLoaded)
    {
        var inUse = assetsMap.Where(entry => entry.Value.isAlive()).Select(entry => entry.Key).Concat(atlasDic.Keys);
        AssetLoader2.ExistingTree(tree)?.UnloadUnclaimed(
            currentScene is null ? inUse : inUse.Append(currentScene), destroyLoaded);
    }

    public void ForgetAssets()
    {
        assetsMap.Clear();
        atlasDic.Clear();
    }

    public void ForgetCounts()
    {
        countedUsers.Clear();
        dependCountDict.Clear();
    }
}
