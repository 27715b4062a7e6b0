using System.Diagnostics;
using Korvo.Engine.Bundles;
using Korvo.Engine.Graphics;
using Korvo.util;

namespace Korvo.Sys;

// Asynchronous opens and loads, and the per-frame step that advances them. The books that this half reads and keeps
// (the open bundles, those waiting to close, the failed opens, the loads that wait and the manifest) are declared in
// SubAssetLoader.cs, which they serve as a whole; the unload queue is in SubAssetLoader.Unloading.cs.
public sealed partial class SubAssetLoader
{
    /// <summary>What a load request answers when it was served without a registration.</summary>
    private const double Answered = 0;

    /// <summary>What a load request answers when its callback will not be called.</summary>
    private const double NoPath = -1;

    private const int RequestSlots = 5;
    private const float SlotTakeoverSeconds = 30;

    // Loading may take a frame to 20 ms; the last two are left to the frame's other work.
    private static readonly long maxLoadTicks = Stopwatch.Frequency * 18 / 1000;

    // One for both trees, which share the frame.
    private static readonly Stopwatch stopWatch = new();

    private readonly Dictionary<string, OpenInFlight> m_abCreateDict = [];
    private readonly List<AssetBundleLoadOperation> m_InProgressOperations = [];
    private readonly List<AssetBundleLoadOperation> stepping = [];
    private readonly AsyncLoading[] asyncLoadList = new AsyncLoading[RequestSlots];

    internal static bool IsOutOfTime => stopWatch.ElapsedTicks > maxLoadTicks;

    /// <summary>Called once a frame, before the trees' <see cref="Update"/>.</summary>
    public static void StartFrameBudget() => stopWatch.Restart();

    public double LoadAsset(string bundle, string? asset, Type? type, LoadAssetCallback? callback, object?[]? param)
    {
        if (FindCached(bundle, asset, type) is { } cached)
        {
            TimerManager2.CallNextFrame(() => LoadCallbacks.Call(IsDisposed ? null : callback, bundle, cached, param));
            return Answered;
        }

        if (asset is null or "" or "0" or "null")
        {
            LoadCallbacks.Call(callback, bundle, null, param);
            return Answered;
        }

        var name = bundle.ToLowerInvariant();
        if (m_Manifest is null)
        {
            AddPendingLoad(name);
        }
        else
        {
            OpenOrAwaitDownload(name);
        }

        return Add2OperationList(name, asset, type, callback, param);
    }

    public double LoadSpriteAsync(string bundle, string? asset, LoadAssetCallback? callback, object?[]? param)
    {
        if (asset == "null")
        {
            LoggerHelper.Debug("load null");
        }

        return LoadAsset(bundle, asset, typeof(Sprite), callback, param);
    }

    public double Add2OperationList(
        string bundle, string asset, Type? type, LoadAssetCallback? callback, object?[]? param)
    {
        if (GetAssetUrl(bundle, out _) == "")
        {
            return NoPath;
        }

        var operation = m_InProgressOperations.Find(
            candidate => candidate is AssetBundleLoadAssetOperation && candidate.GetAssetBundleName() == bundle);
        if (operation is null)
        {
            operation = new AssetBundleLoadAssetOperationFull(this, bundle);
            m_InProgressOperations.Insert(type == typeof(Sprite) ? 0 : m_InProgressOperations.Count, operation);
        }

        return operation.AddCallback(callback, asset, type, param);
    }

    public void RemoveOperationCallBack(string bundle, double id)
    {
        foreach (var operation in m_InProgressOperations)
        {
            if (operation.GetAssetBundleName() == bundle)
            {
                operation.RemoveCallBack(id);
            }
        }
    }

    public void LoadScene(string bundle, string level, bool additive, LoadSceneCallback? callback, object?[]? param)
    {
        AssetsWeakMgr.Instance.setCurrentSceneDependeces(bundle);
        OpenOrAwaitDownload(bundle);
        m_InProgressOperations.Add(new AssetBundleLoadLevelOperation(this, bundle, level, additive, callback, param));
    }

    public void AddPendingLoad(string name) => pendingLoad.Add(name);

    public void LoadAssetBundle(string name, bool isManifest)
    {
        LoadAssetBundleInternal(name);
        if (!isManifest)
        {
            LoadDependencies(name);
        }
    }

    public void LoadDependencies(string name) => Array.ForEach(DependenciesToOpen(name), LoadAssetBundleInternal);

    public void LoadAssetBundleInternal(string name)
    {
        if (FindOrRevive(name) is not null || m_abCreateDict.ContainsKey(name) || m_DownloadingErrors.ContainsKey(name))
        {
            return;
        }

        var url = GetAssetUrl(name, out var pos);
        if (url == "")
        {
            LoggerHelper.Error("failed to get url:" + name);
        }
        else if (OpenFileAsync(url, pos) is { } request)
        {
            m_abCreateDict[name] = new OpenInFlight(request, url);
        }
        else
        {
            RecordFailedOpen(name);
        }
    }

    /// <summary>Forgets an asynchronous open in flight.</summary>
    public void RemoveFromWWWList(string name) => m_abCreateDict.Remove(name);

    /// <summary>Starts an asset request when a slot is free; otherwise the caller tries again later.</summary>
    public AssetRequest? RequestAsyncLoad(Bundle bundle, string asset, Type? type)
    {
        var now = GameTime.SinceStart;
        foreach (ref var slot in asyncLoadList.AsSpan())
        {
            if (!slot.used || now - slot.tm > SlotTakeoverSeconds)
            {
                slot = new AsyncLoading(bundle.LoadAsync(asset, type), now);
                return slot.req;
            }
        }

        return null;
    }

    public void AsyncLoadEnd(AssetRequest request)
    {
        foreach (ref var slot in asyncLoadList.AsSpan())
        {
            if (slot.req == request)
            {
                slot = default;
            }
        }
    }

    public void Update()
    {
        FreeFinishedSlots();
        RecordFinishedOpens();
        StepOperations();
        if (toDelAsset.Count > 0 && toDelAssetBundleList.Count == 0)
        {
            host.StartRoutine(CheckUnloadAssetBundle());
        }
    }

    // A request whose callbacks were all cancelled has nobody to hand its slot back, and holds what it has decoded.
    private void FreeFinishedSlots()
    {
        foreach (var slot in asyncLoadList)
        {
            if (slot.req is { IsDone: true } finished)
            {
                AsyncLoadEnd(finished);
            }
        }
    }

    private void RecordFinishedOpens()
    {
        foreach (var (name, (request, url)) in m_abCreateDict)
        {
            if (!request.IsDone || IsOutOfTime)
            {
                continue;
            }

            m_abCreateDict.Remove(name);
            if (Accept(name, url, request.Bundle, out var isSentBack) is { } bundle)
            {
                m_LoadedAssetBundles[name] = new LoadedAssetBundle(bundle);
            }
            else if (isSentBack)
            {
                // Its loads wait for the download, as they do for any bundle that is still on the server.
                AddWaiToLoadBundles(name);
            }
            else
            {
                RecordFailedOpen(name);
            }
        }
    }

    private void StepOperations()
    {
        // Callbacks put new operations at either end of the list, so the walk is over a copy.
        stepping.AddRange(m_InProgressOperations);
        foreach (var operation in stepping)
        {
            if (!IsDisposed && !IsOutOfTime && !operation.Update())
            {
                operation.Dispose();
                m_InProgressOperations.Remove(operation);
            }
        }

        stepping.Clear();
    }

    private void RecordFailedOpen(string name)
    {
        LoggerHelper.Warning(name + "ab=null");
        m_DownloadingErrors[name] = OpenFailed;
    }

    /// <summary>Sees to it that a bundle that somebody waits for will open or fail.</summary>
    private void CheckNeedReLoad(string name)
    {
        if (encryptPath && !GetIsInLocal(name))
        {
            AddWaiToLoadBundles(name);
            return;
        }

        LoadAssetBundleInternal(name);
        if (!m_abCreateDict.ContainsKey(name))
        {
            m_DownloadingErrors.TryAdd(name, OpenFailed);
        }
    }

    /// <summary>A bundle that a worker thread is opening, and the file that it opens.</summary>
    private readonly record struct OpenInFlight(BundleRequest Request, string Url);

    /// <summary>A request slot; <paramref name="tm"/> is when it was taken, in seconds since the start.</summary>
    private readonly record struct AsyncLoading(AssetRequest? req, double tm)
    {
        public bool used => req is not null;
    }
}
