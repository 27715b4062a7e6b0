/*
 * Calls methods of the Android activity by name and handles the JSON answers that HomeMgr passes
 * back to the callbacks. SdkAnswer parses an answer, and its result code picks the branch; a
 * malformed answer throws a FormatException. A successful init stores the channel in LocalConfig,
 * from which the later login copies the channel id. Channels change single steps by overriding the
 * private protected hooks.
 */
using Korvo.util;

namespace Korvo.Sys;

/// <summary>
/// What the Android channels share: the calls on the activity and the reading of its answers. Main thread.
/// </summary>
public abstract class AnZhuoHomeController : BaseHomeController
{
    public override void InitSDK(string objectName, string initCallBack, string loginCallBack, string zfCallBack) =>
        androidContext.Call("doInit", objectName, initCallBack, loginCallBack, zfCallBack, "", "");

    public override void InitSDKCallBack(string result)
    {
        // Logged before parsing, so that a malformed answer can still be seen; ForLog withholds a
        // text that mentions a token.
        LoggerHelper.Debug("initCallback:" + SdkAnswer.ForLog(result));
        var answer = SdkAnswer.Parse(result);
        // Any other code counts as a failed init, not just Type_Init_Fail.
        if (answer.ResultCode == HomeResultType.Type_Init_Success)
        {
            OnInitSucceeded(answer);
        }
        else
        {
            OnInitFailed();
        }
    }

    public override void Login(string customParams)
    {
        if (HomeMgr.Instance.isLogin)
        {
            // The stored login is sent again without asking the SDK.
            SendLoginInfo();
        }
        else
        {
            StartLogin(customParams);
        }
    }

    /// <summary>
    /// Leaves isLogin as it is. The state changes when the SDK's answer reaches OnLoginCallBack and
    /// falls into its default case.
    /// </summary>
    public override void Logout(string customParams)
    {
        Track("OnSDKLogOutCall");
        androidContext.Call("doLogout", customParams);
    }

    public override void OnLoginCallBack(string result)
    {
        var answer = SdkAnswer.Parse(result);
        LoggerHelper.Debug("loginCallback result:" + answer);
        switch (answer.ResultCode)
        {
            case HomeResultType.Type_Login_Fail:
                break;
            case HomeResultType.Type_Login_Success:
                // ReadLogin comes first because it throws when a member is missing, and isLogin
                // must not be set then. OnLoggedIn comes last because it sends what was stored
                // here.
                sdkInfo = ReadLogin(answer.Object("data"));
                HomeMgr.Instance.isLogin = true;
                Preferences.SetString("uid", sdkInfo.channelUid);
                Preferences.SetString("phpuid", sdkInfo.phpUid);
                OnLoggedIn();
                break;
            // Any code besides login success and failure lands here, Type_Logout included, and
            // takes the player back to the login.
            default:
                OnLoggedOut();
                break;
        }
    }

    /// <summary>
    /// "ExitCallBack" must match the HomeMgr method of that name, since the host calls it by this
    /// text.
    /// </summary>
    public override void ExitGame(string objectName) => androidContext.Call("doExit", objectName, "ExitCallBack");

    public override void ExitCallback(string result)
    {
        LoggerHelper.Debug("exitCallback result:" + SdkAnswer.ForLog(result));
        if (SdkAnswer.Parse(result).ResultCode == HomeResultType.Type_Exit_Channel)
        {
            LoggerHelper.Debug("onChannelExit");
            ReleaseRes();
            CommonUtil.ApplicationQuit();
        }
        else
        {
            LoggerHelper.Debug("onGameExit");
            AndroidUtil.ShowExit();
        }
    }

    public override void ZF(object?[] args)
    {
        if (args is not [int or long or float or double, ..])
        {
            throw new ArgumentException("a payment starts with its amount, a number");
        }

        // Drops the fraction, so 6.99 becomes 6, and throws an OverflowException if the amount
        // does not fit an int.
        var amount = checked((int)Convert.ToDouble(args[0]));
        // The four arguments after the amount are required; TextAt throws if one is missing or
        // null.
        androidContext.Call("doPay", [amount, .. Enumerable.Range(1, 4).Select(i => SdkRecords.TextAt(args, i))]);
    }

    public override void OnZFCallBack(string result)
    {
        var answer = SdkAnswer.Parse(result);
        LoggerHelper.Debug("payCallback result:" + answer);
        LoggerHelper.Debug(answer.ResultCode == HomeResultType.Type_MMZF_Success ? "pay success" : "pay fail");
    }

    public override void ReleaseRes() => androidContext.Call("releaseResource");

    /// <summary>
    /// The event returns through HomeMgr to the current controller's ExtDataQB, with the step as
    /// its one argument.
    /// </summary>
    private protected static void Track(string step) => CSEventTool.SendMain(CSEventType.EXTDATA_QB, step);

    private protected virtual void OnInitSucceeded(SdkAnswer answer)
    {
        // Comes before the flag and the event, so that a malformed answer throws before success is
        // announced and listeners find the channel set.
        ReadChannel(answer);
        LocalConfig.SDKInit = true;
        SendInitComplete(true);
    }

    private protected virtual void OnInitFailed()
    {
        LoggerHelper.Debug("init fail");
        LocalConfig.SDKInit = false;
        SendInitComplete(false);
    }

    private protected virtual void StartLogin(string customParams) => androidContext.Call("doLogin", customParams);

    private protected virtual void OnLoggedIn() => SendLoginInfo();

    private protected virtual void OnLoggedOut()
    {
        HomeMgr.Instance.isLogin = false;
        CSEventTool.Send(CSEventType.RETURN_TO_LOGIN);
    }

    private protected void ReadChannel(SdkAnswer answer)
    {
        // Here "data" is a string that holds JSON and needs parsing again, whereas a login answer
        // has it as an object.
        var data = SdkAnswer.Parse(answer.Text("data"));
        LoggerHelper.Debug("init success:" + data);
        // The value is dropped, but the read still throws if the answer lacks this text.
        _ = data.Text("biChannel");
        LocalConfig.channelName = data.Text("channel");
        LocalConfig.channelId = GetMetaValue("game_php_channel_id");
    }

    /// <summary>
    /// Copies the login answer into a new SDKInfo. All the members read must be present, and phpUid
    /// joins two of them: channel "VQ" with channelUid "42" gives "vq-42".
    /// </summary>
    private static SDKInfo ReadLogin(SdkAnswer data)
    {
        LoggerHelper.Debug("onLoginSuccess:" + data);
        return new SDKInfo
        {
            userName = data.Text("nickName"),
            uid = data.Text("uid"),
            sessionId = data.Text("accessToken"),
            channelId = LocalConfig.channelId,
            channel = data.Text("channel"),
            productId = data.Text("productId"),
            channelUid = data.Text("channelUid"),
            extendInfo = data.Member("extendInfo"),
            phpUid = $"{data.Text("channel").ToLowerInvariant()}-{data.Text("channelUid")}",
        };
    }
}
