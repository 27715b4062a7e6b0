/*
 * Collects callbacks through AddCallback and works them off in Update, which the tree repeats
 * until no callback is left. A step first waits for the bundle to be local, then for the tree's
 * record of it, and then runs one pass over the callbacks. A "ui" pass answers from synchronous
 * loads; a "res" pass starts requests or checks on them, and answers those that are done.
 * Callbacks may add or cancel others during a pass, so additions are parked and removals only
 * marked until the pass is over.
 */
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
    /// <summary>
    /// Shared by all operations, so an id is unique among them. The first is 1, which keeps ids
    /// apart from the 0 and -1 that the tree answers.
    /// </summary>
    private static double index_;

    private readonly List<CallbackItem> callbacks = [];
    /// <summary>
    /// Additions made during a pass wait here, because growing the list being enumerated would make
    /// the loop throw.
    /// </summary>
    private readonly List<CallbackItem> delayAddList = [];
    /// <summary>
    /// Callbacks for the same name and type share one request, which stays listed after it
    /// finishes.
    /// </summary>
    private readonly Dictionary<(string Name, Type? Type), AssetRequest> isLoadingRequest = [];

    // A request can finish in the middle of a pass; its later callbacks must not overtake those already passed over.
    private readonly HashSet<(string Name, Type? Type)> passedOver = [];
    /// <summary>
    /// Set only for trees other than "ui"; there it stays null, so each "ui" step takes the
    /// synchronous path.
    /// </summary>
    private Bundle? requestedFrom;
    private bool isLocal;
    private bool isUpdating;

    private string subname => loader.SubName;

    // Requests die with their bundle, so one that was closed meanwhile has to be asked again once it has reopened.
    private bool isLoadedAssetBundle => requestedFrom is { IsOpen: true };

    public override double AddCallback(LoadAssetCallback? callback, string assetName, Type? type, object?[]? param)
    {
        (isUpdating ? delayAddList : callbacks).Add(new CallbackItem(++index_, callback, assetName, type, param));
        return index_;
    }

    public override void RemoveCallBack(double id) =>
        callbacks.Concat(delayAddList).FirstOrDefault(item => item.index_ == id)?.IsSettled = true;

    public override bool Update()
    {
        // Once set, isLocal stays set. The step that sets it does nothing more; serving starts
        // with the next one.
        if (!isLocal && !LocalConfig.useInsideUI)
        {
            isLocal = CheckIsLocal() || loader.GivesUpWaitingFor(m_AssetBundleName);
        }
        else if (loader.GetLoadedAssetBundle(m_AssetBundleName, out var error) is { m_AssetBundle: var bundle })
        {
            if (isLoadedAssetBundle)
            {
                UpdateLoadAsset(bundle);
            }
            else
            {
                UpdateLoadAb(bundle);
            }
        }
        else if (error is not null)
        {
            LoggerHelper.Error("failed to get assetbundle :" + m_AssetBundleName);
            RunPass(bundle: null, item => Answer(item, null));
        }

        callbacks.RemoveAll(item => item.IsSettled);
        return callbacks.Count > 0;
    }

    private bool CheckIsLocal() =>
        m_AssetBundleName.Contains("version", StringComparison.Ordinal)
        || (subname == BundleNames.UiTree
            ? AssetLoader2.Instance.CheckUIInLocal(m_AssetBundleName)
            : AssetLoader2.Instance.CheckAssetInLocal(m_AssetBundleName));

    private void UpdateLoadAb(Bundle bundle)
    {
        if (subname == BundleNames.UiTree)
        {
            SyncLoadAllAsset(bundle);
            return;
        }

        isLoadingRequest.Clear();
        requestedFrom = bundle;
        UpdateLoadAsset(bundle);
    }

    private void UpdateLoadAsset(Bundle bundle)
    {
        passedOver.Clear();
        RunPass(bundle, item => AdvanceRequest(bundle, item));
    }

    private void SyncLoadAllAsset(Bundle bundle) => RunPass(bundle, item => Answer(item, SyncLoadAsset(bundle, item)));

    /// <summary>
    /// The filter is evaluated item by item, so a callback cancelled by an earlier one in the same
    /// pass is skipped.
    /// </summary>
    private void RunPass(Bundle? bundle, Action<CallbackItem> serve)
    {
        isUpdating = true;
        foreach (var item in callbacks.Where(item => !item.IsSettled))
        {
            serve(item);
            // Checked after each item, as its callback may have disposed the tree, closed the
            // bundle or used up the frame's time. Unserved items stay for the next step.
            if (loader.IsDisposed || SubAssetLoader.IsOutOfTime || bundle is { IsOpen: false })
            {
                break;
            }
        }

        CheckDelayAddList();
        isUpdating = false;
    }

    private void CheckDelayAddList()
    {
        callbacks.AddRange(delayAddList);
        delayAddList.Clear();
    }

    private void Answer(CallbackItem item, EngineObject? asset)
    {
        // Settled before the callback runs, so the item is dropped at the end of the step whatever
        // the callback does.
        item.IsSettled = true;
        AssetsWeakMgr.Instance.setMainAssets(subname, m_AssetBundleName, asset, item.assetName, item.m_Type);
        LoadCallbacks.Call(item.callback, m_AssetBundleName, asset, item.param);
    }

    private void AdvanceRequest(Bundle bundle, CallbackItem item)
    {
        var key = (item.assetName, item.m_Type);
        // With no free slot the request stays null, and the item is passed over and tried again in
        // the next step.
        if (!isLoadingRequest.TryGetValue(key, out var request)
            && (request = loader.RequestAsyncLoad(bundle, item.assetName, item.m_Type)) is not null)
        {
            isLoadingRequest[key] = request;
        }

        // If a request finishes between two callbacks for the same asset, the second waits too,
        // and the next step answers both in order.
        if (request is not { IsDone: true } || passedOver.Contains(key))
        {
            passedOver.Add(key);
            return;
        }

        // Handing the slot back first lets the next item of this pass use it.
        loader.AsyncLoadEnd(request);
        Answer(item, request.Asset);
    }

    private EngineObject? SyncLoadAsset(Bundle bundle, CallbackItem item)
    {
        // A failed load is logged and returned as null, which the callback then receives.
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
        object?[]? param)
    {
        /// <summary>Answered or cancelled. It stays listed until the step ends, as a pass may be under way.</summary>
        public bool IsSettled { get; set; }
    }
}
