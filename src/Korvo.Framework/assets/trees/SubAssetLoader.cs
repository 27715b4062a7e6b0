using Korvo.Engine.Bundles;
using Korvo.util;

namespace Korvo.Sys;

/// <summary>
/// The engine of one bundle tree: finds its files, opens them with their dependencies, serves loads and keeps the books
/// of what is open. Main thread. This file holds the books and the manifest.
/// </summary>
/// <param name="host">The component on which the deferred unload routine runs.</param>
public sealed partial class SubAssetLoader(string subName, Component host)
{
    private const string OpenFailed = "LoadFromFileFail";

    private readonly Dictionary<string, LoadedAssetBundle> m_LoadedAssetBundles = [];
    private readonly Dictionary<string, LoadedAssetBundle> preloadAssetBundles = [];
    private readonly Dictionary<string, LoadedAssetBundle> toDelAsset = [];
    private readonly Dictionary<string, string> m_DownloadingErrors = [];
    private readonly Dictionary<string, string[]> m_Dependencies = [];
    private readonly List<string> pendingLoad = [];
    private BundleManifest? m_Manifest;

    /// <summary>"ui" or "res"; also the name of the tree's manifest bundle.</summary>
    public string SubName { get; } = subName;

    /// <summary>A callback may tear the loader down; whatever was being walked must then stop.</summary>
    internal bool IsDisposed { get; private set; }

    public void Initialize()
    {
        m_Manifest = null;
        m_DownloadingErrors.Clear();
        ClearAllAssetBundle();
        PreparePath();
        LoadManifest();
    }

    public void Dispose()
    {
        IsDisposed = true;
        m_Manifest = null;
        m_abCreateDict.Clear();
        m_InProgressOperations.ForEach(operation => operation.Dispose());
        m_InProgressOperations.Clear();
        RemoveWaitToLoadListen();
        ClearAllAssetBundle();
        inLocalDict.Clear();
        inLocalDictFinal.Clear();
    }

    /// <summary>Every bundle that this one needs, directly or through others; none when it needs none.</summary>
    public string[]? GetDepends(string? name)
    {
        if (m_Manifest is null)
        {
            return null;
        }

        if (string.IsNullOrEmpty(name))
        {
            LoggerHelper.Error("SubAssetLoader.GetDepends assetBundleName nil");
            return null;
        }

        if (m_Dependencies.TryGetValue(name, out var cached))
        {
            return cached;
        }

        return m_Manifest.GetAllDependencies(name) is [_, ..] all ? m_Dependencies[name] = all : null;
    }

    /// <summary>The bundle once it and all its dependencies are open. Starts opening whatever is missing.</summary>
    public LoadedAssetBundle? GetLoadedAssetBundle(string name, out string? error)
    {
        if (m_DownloadingErrors.TryGetValue(name, out error))
        {
            return null;
        }

        if (GivesUpWaitingFor(name))
        {
            error = OpenFailed;
            return null;
        }

        if (FindOrRevive(name) is not { } record)
        {
            CheckNeedReLoad(name);
            return null;
        }

        var complete = true;
        foreach (var dependency in GetDepends(name) ?? [])
        {
            if (!m_DownloadingErrors.ContainsKey(dependency) && FindOrRevive(dependency) is null)
            {
                CheckNeedReLoad(dependency);
                complete = false;
            }
        }

        return complete ? record : null;
    }

    public LoadedAssetBundle? GetToDelAssetBundle(string name) => toDelAsset.GetValueOrDefault(name);

    public void OnLoadManifest(EngineObject? asset, object?[]? param)
    {
        if (asset is BundleManifest manifest)
        {
            m_Manifest = manifest;
            CSEventTool.Send(CSEventType.LOAD_MANIFEST_READY, SubName);
            StartPendingLoads();
        }
        else
        {
            LoggerHelper.Error("load manifest error");
        }
    }

    /// <summary>The record of an open bundle; one that waits for its deferred unload is taken back into use.</summary>
    private LoadedAssetBundle? FindOrRevive(string name)
    {
        if (preloadAssetBundles.TryGetValue(name, out var record) || m_LoadedAssetBundles.TryGetValue(name, out record))
        {
            return record;
        }

        return toDelAsset.Remove(name, out record) ? m_LoadedAssetBundles[name] = record : null;
    }

    private void LoadManifest()
    {
        var url = GetAssetUrl(SubName, out var pos);
        if (url == "")
        {
            return;
        }

        if (OpenFile(SubName, url, pos, out _) is not { } bundle)
        {
            LoggerHelper.Error($"LoadManifest fail:{SubName},{url}");
            return;
        }

        m_Manifest = bundle.Load<BundleManifest>(BundleManifest.AssetName);
        bundle.Unload(destroyLoaded: false);
        if (m_Manifest is null)
        {
            LoggerHelper.Error($"LoadManifest loadasset fail:{SubName},{url}");
            return;
        }

        CSEventTool.SendMain(CSEventType.LOAD_MANIFEST_READY, SubName);
        StartPendingLoads();
    }

    private void StartPendingLoads()
    {
        pendingLoad.ForEach(OpenOrAwaitDownload);
        pendingLoad.Clear();
    }

    private string[] WithDependencies(string name) => [name, .. GetDepends(name) ?? []];

    private string[] DependenciesToOpen(string name)
    {
        if (m_Manifest is null)
        {
            LoggerHelper.Error($"initialise the manifest of {SubName} before opening the dependencies of {name}");
        }

        return GetDepends(name) ?? [];
    }
}
