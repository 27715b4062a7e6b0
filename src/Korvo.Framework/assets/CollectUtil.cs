using Korvo.Engine.Bundles;

namespace Korvo.Sys;

/// <summary>Gives memory back: unused assets, and managed garbage. Main thread.</summary>
public static class CollectUtil
{
    /// <summary>How often <see cref="UnloadUnusedAssets"/> was called.</summary>
    public static int UnloadUnusedAssetsNum { get; set; }

    public static Operation UnloadUnusedAssets()
    {
        UnloadUnusedAssetsNum++;
        return LoadedAssets.UnloadUnused();
    }

    public static void SystemGC() => GC.Collect();
}
