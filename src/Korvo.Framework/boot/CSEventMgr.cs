using System.Globalization;
using Korvo.net;
using Korvo.Sys;
using Korvo.util;

/// <summary>
/// The framework's side of the login flow: turns the scripts' requests into calls of the SDK, the hot-update manager
/// and the connections, and checks the content servers once more before a login. Main thread only.
/// </summary>
public sealed class CSEventMgr
{
    private static CSEventMgr? instance;

    private readonly BaseClass listenIds = new();

    public static CSEventMgr Instance => instance ??= new CSEventMgr();

    public static void DisposeClass()
    {
        instance?.Dispose();
        instance = null;
    }

    public static void StartLoginFun()
    {
        if (!LocalConfig.useSDK || LocalConfig.isSDKLoginSuccess)
        {
            ServerHandler.Instance.start();
        }
        else
        {
            CSEventTool.Send(CSEventType.RETURN_TO_LOGIN);
        }
    }

    public static void OnCloseAllSocket(object?[] args) => ServerHandler.Instance.CloseAllSockets();

    public void Init() => AddListener();

    public void Dispose() => RemoveListener();

    public void SelectZoneCheckCDN()
    {
        if (LocalConfig.noUpdate)
        {
            StartLoginFun();
            return;
        }

        LocalConfig.gameLife = GameLifeType.CHECKHOT;
        AddToListenDict(CSEventType.RESUPDATE_RESULT, OnCheckHotResult);
        ResUpdateMgr.Instance.LoadLocalVerAndCheckHot();
    }

    private static void OnSDKInit(object?[] args) => HomeMgr.Instance.Init();

    private static void OnStartLogin(object?[] args) => StartLoginFun();

    private static void OnStartLoginGateway(object?[] args) => ServerHandler.Instance.connectGateway(
        args[0] as string ?? throw new ArgumentException("the gateway's address is not a text"),
        Convert.ToUInt32(args[1], CultureInfo.InvariantCulture));

    private static void OnCloseLoginSocket(object?[] args) => ServerHandler.Instance.CloseLoginSocket();

    private static void OnCloseGatewaySocket(object?[] args) => ServerHandler.Instance.CloseGatewaySocket();

    private static void CheckHotRestart()
    {
        LoggerHelper.Debug("-----ShowVersionCheck------");
        SilentDownloadMgr.DisposeClass();
        CSEventTool.Send(CSEventType.CHECK_HOT_RESTART_GAME);
    }

    private void AddListener()
    {
        RemoveListener();
        AddToListenDict(CSEventType.START_SDK_INIT, OnSDKInit);
        AddToListenDict(CSEventType.CHECK_HOT_LOGIN, OnCheckHotLogin);
        AddToListenDict(CSEventType.START_LOGIN, OnStartLogin);
        AddToListenDict(CSEventType.START_LOGIN_GATEWAY, OnStartLoginGateway);
        AddToListenDict(CSEventType.CLOSE_LOGIN_SOCKET, OnCloseLoginSocket);
        AddToListenDict(CSEventType.CLOSE_GATEWAY_SOCKET, OnCloseGatewaySocket);
    }

    private void AddToListenDict(string key, CSEventTool.EventBack callback) => listenIds.AddEventListen(key, callback);

    private void RemoveOneKey(string key) => listenIds.RemoveEventListen(key);

    private void RemoveListener() => listenIds.RemoveAllEvent();

    // Through the loader's road, which holds a check back while the start script runs and refuses one while a restart
    // is under way; without a loader it runs at once. A refused check is answered as one that could not be made, so
    // that a login screen that waits for its answer goes on.
    private void OnCheckHotLogin(object?[] args)
    {
        if (GameLoader.Road is { } road)
        {
            road.Ask(
                StartRoad.Request.HotCheck,
                () =>
                {
                    SelectZoneCheckCDN();
                    return !LocalConfig.noUpdate;
                },
                refused: static () => CSEventTool.SendMain(CSEventType.CS_UPDATE_FAIL));
        }
        else
        {
            SelectZoneCheckCDN();
        }
    }

    private void OnCheckHotResult(object?[] args)
    {
        if (UpdateResult.From(args) is not { Type: ResUpdateResultType.CHECK_HOT } result)
        {
            return;
        }

        RemoveOneKey(CSEventType.RESUPDATE_RESULT);
        GameLoader.Road?.CheckEnded(restartFollows: result is { Ok: true, Value: true });
        if (!result.Ok)
        {
            CSEventTool.SendMain(CSEventType.CS_UPDATE_FAIL);
            return;
        }

        var restart = result.Value is true;
        LoggerHelper.Debug($"----OnCheckHotResult---{restart}");
        LocalConfig.isCheckHotLogin = restart;
        if (restart)
        {
            CheckHotRestart();
        }
        else
        {
            LocalConfig.gameLife = GameLifeType.LOGIN;
            StartLoginFun();
        }
    }
}
