/*
 * Opens bundles and loads assets while the caller waits, using the same books of open bundles as
 * the other loads. An asset load asks the weak cache first, then LoadAssetBundleSync, which opens
 * the dependencies, then the bundle's own file, and records it in m_LoadedAssetBundles. Loads that
 * must not be held up by an open in flight call RemoveFromWWWList before they open. Preloads and
 * shaders end in CheckHasPreload, which moves the record to the book that UnloadAssetBundle leaves
 * alone.
 */
using System.Diagnostics;
using Korvo.Engine.Bundles;
using Korvo.Engine.Graphics;
using Korvo.util;

namespace Korvo.Sys;

// Opens and loads that block the frame, preloads and shaders.
public sealed partial class SubAssetLoader
{
    /// <summary>
    /// Null until a first load is tried; empty when that load found nothing, so the two must stay
    /// distinct.
    /// </summary>
    private Dictionary<string, Shader>? preloadShaders;

    public Bundle? LoadAssetBundleSync(string name) => LoadAssetBundleInternalSync(name, loadDepend: true);

    /// <summary>
    /// Dependencies are opened with loadDepend false, because GetDepends already lists the indirect
    /// ones and a further descent would only repeat them.
    /// </summary>
    public Bundle? LoadAssetBundleInternalSync(string name, bool loadDepend)
    {
        var record = FindOrRevive(name);
        // With no record and the name still in m_abCreateDict, an asynchronous open owns the file,
        // so the answer is null and not a second open.
        if (record is null && m_abCreateDict.ContainsKey(name))
        {
            return null;
        }

        // Also for an open bundle: its dependencies may still be opening, or may have been unloaded since.
        if (loadDepend)
        {
            LoadDependenciesSync(name);
        }

        if (record is not null)
        {
            return record.m_AssetBundle;
        }

        var url = GetSyncAssetUrl(name, out var pos);
        if (url == "")
        {
            LoggerHelper.Error($"failed to get url:{name},url:{url}");
            return null;
        }

        if (OpenFile(name, url, pos, out var isSentBack) is not { } bundle)
        {
            // The update screen must open before its download can come, so its packaged copy serves meanwhile.
            if (isSentBack && name == BundleNames.VersionCheck)
            {
                // The dependencies were dealt with above, so the second attempt leaves them out.
                return LoadAssetBundleInternalSync(name, loadDepend: false);
            }

            LoggerHelper.Error($"failed to load assetbundle from file,assetBundleName:{name}.url:{url}");
            if (isSentBack)
            {
                // For the loads that come later.
                RequestDownload(name);
            }

            return null;
        }

        // Only a bundle that opened is recorded, so after a failure the next call tries the file
        // again.
        m_LoadedAssetBundles[name] = new LoadedAssetBundle(bundle);
        return bundle;
    }

    /// <summary>
    /// Results are ignored: a dependency that fails to open stops neither the remaining ones nor
    /// the bundle that needs them.
    /// </summary>
    public void LoadDependenciesSync(string name)
    {
        foreach (var dependency in DependenciesToOpen(name))
        {
            // Waiting for an open in flight is not possible here, and skipping it would leave references empty.
            RemoveFromWWWList(dependency);
            LoadAssetBundleInternalSync(dependency, loadDepend: false);
        }
    }

    public EngineObject? LoadAssetSync(string bundle, string asset, Type? type)
    {
        if (FindCached(bundle, asset, type) is { } cached)
        {
            return cached;
        }

        // Without the manifest the dependencies are unknown, so nothing is opened; an asset
        // already in the cache was still served above.
        if (m_Manifest is null)
        {
            return null;
        }

        // Must come before the open, which returns null for a name that is still in
        // m_abCreateDict.
        RemoveFromWWWList(bundle);
        if (LoadAssetBundleSync(bundle) is not { } open)
        {
            return null;
        }

        var loaded = open.Load(asset, type);
        if (loaded is null)
        {
            var kind = type is null ? "asset" : AssetKind.NameOf(type);
            LoggerHelper.Error($"load {kind} failed:{bundle},{kind}:{asset}");
        }

        AssetsWeakMgr.Instance.setMainAssets(SubName, bundle, loaded, asset, type);
        return loaded;
    }

    public T? LoadAssetSync<T>(string bundle, string asset)
        where T : EngineObject => LoadAssetSync(bundle, asset, typeof(T)) as T;

    public Sprite? LoadSpriteSync(string bundle, string asset) => LoadAssetSync<Sprite>(bundle, asset);

    /// <summary>
    /// The asset is taken to bear the bundle's file name: "icons/sword.ab" asks for "sword".
    /// </summary>
    public Sprite? LoadSpriteSync(string bundle) => LoadSpriteSync(bundle, Path.GetFileNameWithoutExtension(bundle));

    public Sprite? LoadTextureSync(string bundle) => LoadSpriteSync(bundle);

    public Texture? LoadRawTextureSync(string bundle, string? asset) =>
        LoadAssetSync<Texture>(bundle, string.IsNullOrEmpty(asset) ? Path.GetFileNameWithoutExtension(bundle) : asset);

    /// <summary>
    /// The bundle is closed later, not now, and its loaded objects survive. Until then a new load
    /// takes it back through FindOrRevive; a preloaded bundle stays open.
    /// </summary>
    public EngineObject[]? LoadAllAssetSync(string bundle, Type? type)
    {
        var assets = LoadAssetBundleSync(bundle)?.LoadAll(type);
        UnloadAssetBundle(bundle, unloadAll: false, isNow: false);
        return assets;
    }

    public void PreLoadSync(IEnumerable<string> names)
    {
        foreach (var name in names)
        {
            PreloadSync(name.ToLowerInvariant());
        }
    }

    /// <summary>
    /// Opens only what is wholly on the device, dependencies included; otherwise it returns null
    /// and requests no download.
    /// </summary>
    public Bundle? PreloadSync(string name)
    {
        if (!CheckAssetInLocal(name))
        {
            ConsoleLog.Info("不在本地的UI资源：" + name);
            return null;
        }

        var bundle = LoadAssetBundleSync(name);
        if (bundle is not null && CheckHasPreload(name))
        {
            bundle.DecodeAllInBackground();
        }

        return bundle;
    }

    /// <summary>Keeps an open bundle open for as long as the tree lives. False when it is not open.</summary>
    public bool CheckHasPreload(string name)
    {
        // The second removal runs only if the first finds nothing, so record comes from the book
        // that held it. For a bundle already preloaded both fail, and the lookup below still
        // answers true.
        if (m_LoadedAssetBundles.Remove(name, out var record) || toDelAsset.Remove(name, out record))
        {
            preloadAssetBundles[name] = record;
        }

        return preloadAssetBundles.ContainsKey(name);
    }

    public Shader? GetPreloadShader(string name)
    {
        if (preloadShaders is null)
        {
            loaderShader();
        }

        // A shader that the bundle lacks is looked up by the engine under the same name.
        return preloadShaders?.GetValueOrDefault(name) ?? Shader.Find(name);
    }

    public void loaderShader()
    {
        if (SubName == BundleNames.UiTree)
        {
            LoadUIShader();
        }
        else
        {
            LoadResShader();
        }
    }

    public void LoadUIShader() => LoadShaders(BundleNames.ShadersOf(BundleNames.UiTree));

    public void LoadResShader() => LoadShaders(BundleNames.ShadersOf(BundleNames.ResTree));

    /// <summary>The cache keeps one asset for a bundle, which need not be the one that is asked for.</summary>
    internal EngineObject? FindCached(string bundle, string? asset, Type? type) =>
        AssetsWeakMgr.Instance.getMainAssets(SubName, bundle, asset, type) is { } cached
        && (type is null || type.IsInstanceOfType(cached))
        && string.Equals(cached.Name, asset, StringComparison.OrdinalIgnoreCase)
            ? cached
            : null;

    private void LoadShaders(string name)
    {
        // Set before anything can fail, so that GetPreloadShader does not repeat a failed load at
        // each call.
        preloadShaders = [];
        RemoveFromWWWList(name);
        // Only a manifest that lacks the name stops the load here; with no manifest the comparison
        // is false and the open is still tried.
        if (m_Manifest?.Contains(name) == false || LoadAssetBundleSync(name) is not { } bundle)
        {
            return;
        }

        var watch = Stopwatch.StartNew();
        var shaders = bundle.LoadAll(typeof(Shader));
        LoggerHelper.Debug($"load shader tm:{watch.ElapsedMilliseconds},{GameTime.FrameCount}");
        foreach (var shader in shaders.Cast<Shader>())
        {
            // The first shader of a name is kept; later ones only cause a warning.
            if (!preloadShaders.TryAdd(shader.Name, shader))
            {
                LoggerHelper.Warning("材质名称重复：" + shader.Name);
            }
        }

        CheckHasPreload(name);
    }
}
