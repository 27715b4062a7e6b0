namespace Korvo.Sys;

/// <summary>An operation that loads assets, as opposed to a scene.</summary>
public abstract class AssetBundleLoadAssetOperation(SubAssetLoader tree, string bundleName)
    : AssetBundleLoadOperation(tree, bundleName)
{
    /// <summary>The operation's one result; none for an operation that hands its results to callbacks.</summary>
    public virtual T? GetAsset<T>()
        where T : EngineObject => null;
}
