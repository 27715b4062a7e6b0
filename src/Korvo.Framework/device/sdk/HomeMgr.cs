using Korvo.util;

namespace Korvo.Sys;

/// <summary>
/// The one gateway to the publishing channel's SDK: it relays bus events to the channel's controller, and the host's
/// messages back to it. Main thread.
/// </summary>
public sealed class HomeMgr : BaseComponent
{
    private const string RootName = "BaseSDKRoot";

    private static HomeMgr? _instance;

    private BaseHomeController? controller;

    public static HomeMgr Instance =>
        _instance is { IsAlive: true } ? _instance : _instance = HostReceiver.FindOrCreate<HomeMgr>(RootName);

    /// <summary>
    /// The manager, without creating one: for callers that may run while the scenes are being torn down.
    /// </summary>
    internal static HomeMgr? Existing => _instance is { IsAlive: true } ? _instance : null;

    public bool isLogin
    {
        get;
        set => field = LocalConfig.isSDKLoginSuccess = value;
    }

    /// <summary>
    /// Chooses the channel anew and asks its SDK to initialise; "SDK_INIT_COMPLETE" tells how it went.
    /// </summary>
    public void Init() => StartInitSDK();

    public string GetMetaValue(string key) => AndroidUtil.GetMetaValue(key);

    public bool GetPermission(string permission, string desc) => controller?.GetPermission(permission, desc) ?? true;

    public void ReportException(string exceptionName, string exceptionMsg, string stackTrace) =>
        controller?.ReportException(exceptionName, exceptionMsg, stackTrace);

    public void SetGrivlyData(string key, string value) => controller?.SetGrivlyData(key, value);

    public void ReleaseRes() => controller?.ReleaseRes();

    // The host calls the next six by name.
    public void InitCallBack(string result) => controller?.InitSDKCallBack(result);

    public void LoginCallBack(string result) => controller?.OnLoginCallBack(result);

    public void ExitCallBack(string result) => controller?.ExitCallback(result);

    public void ZFCallBack(string result) => controller?.OnZFCallBack(result);

    public void OnCallExtMethodResult(string result) => controller?.OnCallExtMethodCallBack(result);

    public void SendBIDataCallback(string result)
    {
    }

    private void StartInitSDK()
    {
        InitController();
        InitListener();
        InitSDK();
    }

    private string GetPlatform() => GetMetaValue("sdk_platform");

    private void InitController()
    {
        LocalConfig.sdkPlatform = GetPlatform();
        controller = LocalConfig.sdkPlatform switch
        {
            _ when !LocalConfig.useSDK => new EditorHomeController(),
            "quilbo" => new QBHomeController(),
            "vq" => new VQHomeController(),
            _ => new BaseHomeController(),
        };
    }

    private void InitListener()
    {
        AddEventListen(CSEventType.LOGIN_SDK, args => controller?.Login(SdkRecords.TextAt(args, 0)));
        AddEventListen(CSEventType.LOGOUT_SDK, args => controller?.Logout(SdkRecords.TextAt(args, 0)));
        AddEventListen(CSEventType.EXIT_GAME_SDK, _ => controller?.ExitGame(Name));
        AddEventListen(CSEventType.PAY_SDK, args => controller?.ZF(args));
        AddEventListen(CSEventType.EXTDATA_QB, args => controller?.ExtDataQB(args));
        AddEventListen(CSEventType.EXTDATA_VQ, args => controller?.ExtDataVQ(args));
        AddEventListen(CSEventType.SEND_BI, args => controller?.SendBI(Name, args));
        AddEventListen(CSEventType.CALL_EXTMOTHED, args => controller?.CallExtMethod(args));
        AddEventListen(CSEventType.CALL_PROJECT_MOTHED, _ => { });
    }

    private void InitSDK() =>
        controller?.InitSDK(Name, nameof(InitCallBack), nameof(LoginCallBack), nameof(ZFCallBack));
}
