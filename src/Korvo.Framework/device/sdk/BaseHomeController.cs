/*
 * Defines the calls that HomeMgr makes on a channel. Most bodies are empty, so a subclass
 * overrides just what its SDK supports and the other calls do nothing. The activity, the login
 * data and the events that report init and login are shared from here.
 */
using Korvo.util;

namespace Korvo.Sys;

/// <summary>
/// Speaks to one publishing channel's SDK. By itself it is the controller of an unknown channel, which never answers.
/// Main thread.
/// </summary>
public class BaseHomeController
{
    public IActivity androidContext => HostBridge.Activity;

    /// <summary>
    /// Starts with empty texts rather than null, so SendLoginInfo can run before any login data has
    /// been read.
    /// </summary>
    public SDKInfo sdkInfo { get; protected set; } = new();

    public string GetMetaValue(string key) => AndroidUtil.GetMetaValue(key);

    public void SendInitComplete(bool ok) => CSEventTool.Send(CSEventType.SDK_INIT_COMPLETE, ok);

    /// <summary>
    /// Listeners receive these values by position, so inserting or moving one shifts what they
    /// read.
    /// </summary>
    public void SendLoginInfo() => CSEventTool.Send(
        CSEventType.SEND_LOGIN_INFO,
        LocalConfig.sdkPlatform,
        sdkInfo.channel,
        sdkInfo.channelId,
        sdkInfo.channelUid,
        sdkInfo.uid,
        sdkInfo.phpUid,
        sdkInfo.sessionId,
        sdkInfo.productId,
        sdkInfo.gameId,
        sdkInfo.subGameId,
        sdkInfo.userName);

    public virtual void InitSDK(string objectName, string initCallBack, string loginCallBack, string zfCallBack)
    {
    }

    public virtual void InitSDKCallBack(string result)
    {
    }

    public virtual void Login(string customParams)
    {
    }

    public virtual void Logout(string customParams)
    {
    }

    public virtual void OnLoginCallBack(string result)
    {
    }

    public virtual void ExitGame(string objectName)
    {
    }

    public virtual void ExitCallback(string result)
    {
    }

    /// <summary>Pays.</summary>
    public virtual void ZF(object?[] args)
    {
    }

    public virtual void OnZFCallBack(string result)
    {
    }

    public virtual void ExtDataQB(object?[] args)
    {
    }

    public virtual void ExtDataVQ(object?[] args)
    {
    }

    /// <summary>
    /// The object name tells the SDK where to deliver its answer.
    /// </summary>
    public virtual void SendBI(string objectName, object?[] args)
    {
    }

    public virtual void CallExtMethod(object?[] args)
    {
    }

    /// <summary>
    /// Passes the SDK's text on unparsed.
    /// </summary>
    public virtual void OnCallExtMethodCallBack(string result) =>
        CSEventTool.Send(CSEventType.EXTMOTHED_CALLBACK, result);

    public virtual void CallProjectExtMethod()
    {
    }

    public virtual void SetGrivlyData(string key, string value)
    {
    }

    /// <summary>
    /// Asks the activity even for an unknown channel; desc is not handed on.
    /// </summary>
    public virtual bool GetPermission(string permission, string desc) =>
        androidContext.Call<bool>("GetPermission", permission);

    public virtual void ReportException(string exceptionName, string exceptionMsg, string stackTrace)
    {
    }

    public virtual void ReleaseRes()
    {
    }
}
