/*
 * Forwards the game's requests to the Android activity by method name, with SdkRecords turning
 * loose argument arrays into the values that are passed. Leaving takes two steps: ExitGame only
 * gives the activity the name of a callback, and ExitCallback is what quits the application. The
 * derived controller calls ReadGameIds once initialisation has succeeded.
 */
using Korvo.util;

namespace Korvo.Sys;

/// <summary>The calls of the "vq" channel's activity, which a build without the SDK makes too. Main thread.</summary>
public abstract class VQActivityController : AnZhuoHomeController
{
    public override void ExitGame(string objectName) => androidContext.Call("doExit", "ExitCallBack");

    public override void ExitCallback(string result)
    {
        LoggerHelper.Debug("exitCallback result:" + SdkAnswer.ForLog(result));
        CommonUtil.ApplicationQuit();
    }

    public override void ExtDataQB(object?[] args) =>
        androidContext.Call("setBIData", SdkRecords.TextAt(args, 0), SdkRecords.Step(args));

    public override void ExtDataVQ(object?[] args)
    {
        LoggerHelper.Debug("onVQExtData:" + SdkRecords.TextAt(args, 0));
        androidContext.Call("setVQExtData", SdkRecords.Metric(args, CommonUtil.GetAppVersionName()));
    }

    public override void CallExtMethod(object?[] args) =>
        androidContext.Call("CallExtMethodVQ", SdkRecords.Arguments(args));

    public override void ReportException(string exceptionName, string exceptionMsg, string stackTrace) =>
        androidContext.Call("ReportException", exceptionName, exceptionMsg, stackTrace);

    /// <summary>
    /// Fills LocalConfig, from which VQHomeController copies both ids into sdkInfo at login, so it
    /// has to run before a login completes.
    /// </summary>
    private protected void ReadGameIds()
    {
        LocalConfig.gameId = androidContext.Call<string>("GetVQGameId");
        LocalConfig.subGameId = androidContext.Call<string>("GetVQSubGameId");
    }
}
