/*
 * Hands out counted handles to bundles, keyed by path. Both Create methods go through
 * CreateBundleData, which finds or creates the reference, counts it and wraps it in a new
 * AssetBundleData. DestoryAssetBundle gives one count back, so the two calls have to be paired.
 * Clear removes in bulk, judging by the mode passed in and each reference's own mode and count.
 * The table of live references belongs to the instance, while the one for unfinished loads is
 * static and shared.
 */
using Korvo.Engine.Bundles;
using Korvo.util;

/// <summary>
/// The older registry of bundles, which opens them by path or URL and counts references. Main thread.
/// </summary>
public sealed partial class AssetBundleManager
{
    /// <summary>References that were released before their load had finished.</summary>
    private static readonly Dictionary<string, AssetBundleRef> NoDoneAssetBundleDic = [];

    private readonly Dictionary<string, AssetBundleRef> assetBundleMaps = [];

    /// <summary>Told the file's name when a load starts.</summary>
    public delegate void ProgressFunc(string name);

    public enum ClearOnSceneSwitch
    {
        No = 0,
        Yes = 1,
    }

    public enum UnloadInstances
    {
        No = 0,
        Yes = 1,
    }

    public static void loadAssetBundle(string path, out BundleRequest? request, out Bundle? bundle) =>
        (request, bundle) = (null, null);

    public static void loadAssetBundle(byte[] bytes, string path, out BundleRequest? request, out Bundle? bundle) =>
        loadAssetBundle(path, out request, out bundle);

    public AssetBundleData CreateAssetBundle(string path, ProgressFunc? progress = null) =>
        CreateBundleData(path, progress, ClearOnSceneSwitch.Yes);

    public AssetBundleData CreateAssetBundleThatDoNotClearOnSceneSwitch(string path, ProgressFunc? progress) =>
        CreateBundleData(path, progress, ClearOnSceneSwitch.No);

    public void DestoryAssetBundle(string path)
    {
        if (assetBundleMaps.TryGetValue(path, out var reference) && reference.Release())
        {
            assetBundleMaps.Remove(path);
        }
    }

    /// <summary>For a scene switch. With Yes everything goes, with the objects that were loaded from it.</summary>
    public void Clear(UnloadInstances unloadInstances)
    {
        // Dictionary allows Remove during its own enumeration, but an entry added here would make
        // the loop throw.
        foreach (var (path, reference) in assetBundleMaps)
        {
            if (unloadInstances == UnloadInstances.Yes || MayBeCleared(reference))
            {
                reference.Unload(unloadInstances);
                assetBundleMaps.Remove(path);
            }
        }

        // An entry whose load is still running stays for a later Clear, unless CreateBundleData
        // takes it back first.
        foreach (var (path, reference) in NoDoneAssetBundleDic)
        {
            if (reference.CheckIsDone())
            {
                NoDoneAssetBundleDic.Remove(path);
                reference.Unload(UnloadInstances.No);
            }
        }
    }

    private static bool MayBeCleared(AssetBundleRef reference)
    {
        if (reference.clearOnSceneSwitch == ClearOnSceneSwitch.No)
        {
            return false;
        }

        // With a count of 2, Clear(No) logs the error and keeps the bundle, while Clear(Yes)
        // unloads it without asking here.
        if (reference.refCount > 1)
        {
            LoggerHelper.Error("Bundle ref not 1" + reference.path);
        }

        return reference.refCount <= 1;
    }

    /// <summary>
    /// The clear mode is used only when the reference is created here; a path already known keeps
    /// its reference as it is.
    /// </summary>
    private AssetBundleData CreateBundleData(string path, ProgressFunc? progress, ClearOnSceneSwitch clear)
    {
        // The second lookup runs only on a miss in the first, and takes the reference out, so an
        // unfinished load is resumed instead of started twice.
        if (!assetBundleMaps.TryGetValue(path, out var reference) && !NoDoneAssetBundleDic.Remove(path, out reference))
        {
            reference = AssetBundleRef.Create(path, progress, clear);
        }

        assetBundleMaps[path] = reference;
        reference.AddRef();
        return new AssetBundleData(reference);
    }

    /// <summary>What a user of a bundle holds.</summary>
    public sealed record AssetBundleData(AssetBundleRef bundleRef)
    {
        public Bundle? Bundle => bundleRef.Bundle;

        public bool IsDone => bundleRef.CheckIsDone();

        public bool IsValid => IsDone;

        public string Path => bundleRef.path;
    }
}
