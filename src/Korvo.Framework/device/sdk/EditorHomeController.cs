/*
 * Imitates a channel by answering its own calls after a short delay, with the plain words "true"
 * and "false" instead of JSON. InitSDK leads to InitSDKCallBack, which goes straight on to Login,
 * so the login needs no request from the scripts.
 */
using Korvo.util;

namespace Korvo.Sys;

/// <summary>
/// Runs in place of a channel while the SDK is switched off, and plays its init and login. Main thread.
/// </summary>
public sealed class EditorHomeController : VQActivityController
{
    /// <summary>
    /// Delays the init and the login answer alike, so both arrive after the call that asked for
    /// them has returned.
    /// </summary>
    private const float AnswerSeconds = 0.2f;
    private const string UserName = "quorvane";

    public override void InitSDK(string objectName, string initCallBack, string loginCallBack, string zfCallBack) =>
        CSUpdateMgr.Instance.CallLater(AnswerSeconds, () => InitSDKCallBack("true"));

    public override void InitSDKCallBack(string result)
    {
        LoggerHelper.Debug("EditorHomeController-InitSDKCallBack");
        if (result != "true")
        {
            OnInitFailed();
            return;
        }

        ReadGameIds();
        LocalConfig.SDKInit = true;
        SendInitComplete(true);
        Login("");
    }

    public override void OnLoginCallBack(string result)
    {
        LoggerHelper.Debug("EditorHomeController-OnLoginCallBack");
        // "true" logs in, "false" changes nothing, and any other text counts as a logout.
        if (result == "true")
        {
            HomeMgr.Instance.isLogin = true;
            sdkInfo.userName = sdkInfo.phpUid = UserName;
            SendLoginInfo();
        }
        else if (result != "false")
        {
            OnLoggedOut();
        }
    }

    public override void ExtDataQB(object?[] args)
    {
        var action = SdkRecords.TextAt(args, 0);
        LoggerHelper.Debug("onExtDataQB:" + action);
        // After the action, even positions hold the values: index 2 in [action, key, value]. A
        // null there is logged here, and SdkRecords.Step then throws for it.
        if (args.Where((_, index) => index % 2 == 0).Contains(null))
        {
            ConsoleLog.Info("null");
        }

        var json = SdkRecords.Step(args);
        LoggerHelper.Debug("onExtDataQBToJson:" + json);
        androidContext.Call("setBIData", action, json);
    }

    private protected override void StartLogin(string customParams) =>
        CSUpdateMgr.Instance.CallLater(AnswerSeconds, () => OnLoginCallBack("true"));
}
