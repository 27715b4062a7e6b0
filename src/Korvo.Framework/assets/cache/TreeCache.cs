namespace Korvo.Sys;

/// <summary>What the weak cache knows of one tree: the assets loaded from it, and who needs which dependency.</summary>
internal sealed class TreeCache(string tree)
{
    // The users are remembered with what they were counted for, so that each is added once and taken off once.
    private readonly Dictionary<string, string[]> countedUsers = [];
    private readonly Dictionary<string, int> dependCounts = [];

    public Dictionary<string, AssetCountData> MainAssets { get; } = [];

    public Dictionary<string, AtlasAssetCoundData> Atlases { get; } = [];

    public bool CheckIsInDepend(string bundle) => dependCounts.ContainsKey(bundle);

    public bool CheckAssetInMainDict(string bundle) => MainAssets.ContainsKey(bundle) || Atlases.ContainsKey(bundle);

    public void AddDependCount(string bundle)
    {
        if (AssetLoader2.ExistingTree(tree)?.GetDepends(bundle) is { } dependencies
            && countedUsers.TryAdd(bundle, dependencies))
        {
            Array.ForEach(dependencies, name => dependCounts[name] = dependCounts.GetValueOrDefault(name) + 1);
        }
    }

    public void ReduceDependUse(string bundle)
    {
        if (countedUsers.Remove(bundle, out var dependencies))
        {
            Array.ForEach(dependencies, name => dependCounts[name]--);
        }
    }

    /// <summary>Lets go of the dependencies that lost their last user and are not wanted for their own sake.</summary>
    public void CheckUnloadDependAsset(bool destroyLoaded)
    {
        foreach (var (name, count) in dependCounts)
        {
            if (count <= 0 && dependCounts.Remove(name) && !CheckAssetInMainDict(name))
            {
                Release(name, destroyLoaded);
            }
        }
    }

    public void Release(string bundle, bool destroyLoaded) =>
        AssetLoader2.ExistingTree(tree)?.UnloadAssetBundle(bundle, destroyLoaded, isNow: false);

    public void ReleaseUnclaimed(string? currentScene)
    {
        var inUse = MainAssets.Where(entry => entry.Value.isAlive()).Select(entry => entry.Key).Concat(Atlases.Keys);
        AssetLoader2.ExistingTree(tree)?.UnloadUnclaimed(currentScene is null ? inUse : inUse.Append(currentScene));
    }

    public void ForgetAssets()
    {
        MainAssets.Clear();
        Atlases.Clear();
    }

    public void ForgetCounts()
    {
        countedUsers.Clear();
        dependCounts.Clear();
    }
}
