namespace Korvo.Sys;

/// <summary>Work on one bundle that its tree steps once a frame until it is finished.</summary>
public abstract class AssetBundleLoadOperation(SubAssetLoader tree, string bundleName)
{
    protected SubAssetLoader loader { get; } = tree;

    protected string m_AssetBundleName { get; } = bundleName;

    public string GetAssetBundleName() => m_AssetBundleName;

    /// <summary>False when the operation is finished; the tree then disposes and drops it.</summary>
    public abstract bool Update();

    public virtual double AddCallback(LoadAssetCallback? callback, string assetName, Type? type, object?[]? param) => 0;

    public virtual void RemoveCallBack(double id)
    {
    }

    public virtual void Dispose()
    {
    }
}
