using Korvo.Engine.Bundles;

namespace Korvo.Sys;

/// <summary>A tree's record of one open bundle.</summary>
public sealed class LoadedAssetBundle(Bundle bundle)
{
    public Bundle m_AssetBundle { get; } = bundle;

    /// <summary>Whether the deferred unload also destroys the objects loaded from the bundle.</summary>
    public bool isUnloadLoadedAssets { get; set; }
}
