using Korvo.Engine.Bundles;
using Korvo.util;

namespace Korvo.Sys;

/// <summary>
/// Serves every callback that waits for an asset of one bundle. Once the bundle is open, "ui" assets are loaded on the
/// spot and "res" assets through the tree's request slots.
/// </summary>
public sealed class AssetBundleLoadAssetOperationFull(SubAssetLoader tree, string bundleName)
    : AssetBundleLoadAssetOperation(tree, bundleName)
{
    private static double index_;

    private readonly List<CallbackItem> callbacks = [];
    private readonly List<CallbackItem> pass = [];
    private readonly Dictionary<(string Name, Type? Type), AssetRequest> isLoadingRequest = [];

    // A request can finish in the middle of a pass; its later callbacks must not overtake those already passed over.
    private readonly HashSet<(string Name, Type? Type)> passedOver = [];
    private Bundle? requestedFrom;
    private bool isLocal;

    public override double AddCallback(LoadAssetCallback? callback, string assetName, Type? type, object?[]? param)
    {
        callbacks.Add(new CallbackItem(++index_, callback, assetName, type, param));
        return index_;
    }

    public override void RemoveCallBack(double id) => callbacks.RemoveAll(item => item.index_ == id);

    public override bool Update()
    {
        if (!isLocal && !LocalConfig.useInsideUI)
        {
            isLocal = CheckIsLocal() || loader.GivesUpWaitingFor(m_AssetBundleName);
            return callbacks.Count > 0;
        }

        var bundle = loader.GetLoadedAssetBundle(m_AssetBundleName, out var error)?.m_AssetBundle;
        if (error is not null)
        {
            LoggerHelper.Error("failed to get assetbundle :" + m_AssetBundleName);
        }

        if (bundle is not null || error is not null)
        {
            Serve(bundle);
        }

        return callbacks.Count > 0;
    }

    private bool CheckIsLocal() =>
        m_AssetBundleName.Contains("version", StringComparison.Ordinal)
        || (loader.SubName == BundleNames.UiTree
            ? AssetLoader2.Instance.CheckUIInLocal(m_AssetBundleName)
            : AssetLoader2.Instance.CheckAssetInLocal(m_AssetBundleName));

    /// <param name="bundle">None when its open failed, which is then the answer to every callback.</param>
    private void Serve(Bundle? bundle)
    {
        if (bundle != requestedFrom)
        {
            isLoadingRequest.Clear();
            requestedFrom = bundle;
        }

        // Callbacks add and cancel callbacks; those that they add wait for the next pass.
        pass.AddRange(callbacks);
        foreach (var item in pass)
        {
            EngineObject? asset = null;
            if (!callbacks.Contains(item) || (bundle is not null && !TryLoad(bundle, item, out asset)))
            {
                continue;
            }

            callbacks.Remove(item);
            AssetsWeakMgr.Instance.setMainAssets(loader.SubName, m_AssetBundleName, asset, item.assetName, item.m_Type);
            LoadCallbacks.Call(item.callback, m_AssetBundleName, asset, item.param);
            if (loader.IsDisposed || loader.IsOutOfTime || bundle is { IsOpen: false })
            {
                break;
            }
        }

        pass.Clear();
        passedOver.Clear();
    }

    private bool TryLoad(Bundle bundle, CallbackItem item, out EngineObject? asset)
    {
        if (loader.SubName == BundleNames.UiTree)
        {
            asset = syncLoadAsset(bundle, item);
            return true;
        }

        var key = (item.assetName, item.m_Type);
        if (!isLoadingRequest.TryGetValue(key, out var request)
            && (request = loader.RequestAsyncLoad(bundle, item.assetName, item.m_Type)) is not null)
        {
            isLoadingRequest[key] = request;
        }

        if (request is not { IsDone: true } || passedOver.Contains(key))
        {
            passedOver.Add(key);
            asset = null;
            return false;
        }

        loader.AsyncLoadEnd(request);
        asset = request.Asset;
        return true;
    }

    private EngineObject? syncLoadAsset(Bundle bundle, CallbackItem item)
    {
        var asset = loader.FindCached(m_AssetBundleName, item.assetName, item.m_Type)
            ?? bundle.Load(item.assetName, item.m_Type);
        if (asset is null)
        {
            LoggerHelper.Error($"failed to syncLoadAsset:{m_AssetBundleName}.{item.assetName}");
        }

        LoggerHelper.Debug($"loadaynsc success:{m_AssetBundleName}.{item.assetName},{asset}");
        return asset;
    }

    private sealed record CallbackItem(
        double index_,
        LoadAssetCallback? callback,
        string assetName,
        Type? m_Type,
        object?[]? param);
}
