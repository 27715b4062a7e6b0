using Korvo.Engine.Bundles;
using Korvo.util;

namespace Korvo.Sys;

/// <summary>
/// Loads one scene. The callback comes through the bus's queue, a frame after the scene's objects were created.
/// </summary>
public sealed class AssetBundleLoadLevelOperation : AssetBundleLoadOperation
{
    private const string LoadedEvent = "DelayNowLoadedSceneEvent";

    private readonly string m_LevelName;
    private readonly bool m_IsAdditive;
    private readonly LoadSceneCallback? callback;
    private readonly object?[]? param;
    private double? delayNowLoadedSceneID;
    private SceneRequest? m_Request;
    private bool hasSendDelayUnload;
    private bool isLoadComplete;

    public AssetBundleLoadLevelOperation(
        SubAssetLoader tree,
        string bundleName,
        string level,
        bool additive,
        LoadSceneCallback? callback,
        object?[]? param)
        : base(tree, bundleName)
    {
        m_LevelName = level;
        m_IsAdditive = additive;
        this.callback = callback;
        this.param = param;
        delayNowLoadedSceneID = CSEventTool.Add(LoadedEvent, DelayNowLoadedSceneHandler);
    }

    public override bool Update()
    {
        if (isLoadComplete || hasSendDelayUnload)
        {
            return !isLoadComplete;
        }

        // Asked in every step, as it keeps the bundles open when a later scene load has already let go of them.
        var record = loader.GetLoadedAssetBundle(m_AssetBundleName, out var error);
        m_Request ??= record?.m_AssetBundle.LoadSceneAsync(m_LevelName, m_IsAdditive);
        if (m_Request is { Scene: not null })
        {
            SendDelayUnloadScene();
        }
        else if (error is not null || m_Request is { IsDone: true })
        {
            LoggerHelper.Error($"failed to load scene:{m_AssetBundleName}.{m_LevelName}");
            Complete(ok: false);
        }

        return true;
    }

    public override void Dispose()
    {
        if (delayNowLoadedSceneID is { } id)
        {
            CSEventTool.Remove(LoadedEvent, id);
            delayNowLoadedSceneID = null;
        }
    }

    private void SendDelayUnloadScene()
    {
        hasSendDelayUnload = true;
        CSEventTool.SendMain(LoadedEvent, []);
    }

    private void DelayNowLoadedSceneHandler(object?[] args)
    {
        // The event does not say whose scene it was.
        if (hasSendDelayUnload && !isLoadComplete)
        {
            Complete(ok: true);
        }
    }

    private void Complete(bool ok)
    {
        Dispose();
        isLoadComplete = true;
        LoadCallbacks.Guard(m_AssetBundleName, () => callback?.Invoke(ok, param));
    }
}
