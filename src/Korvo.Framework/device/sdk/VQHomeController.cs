/*
 * Tracks the steps of initialisation, login and logout around the base class's handling, and
 * carries the game ids from the activity through LocalConfig into sdkInfo.
 */
namespace Korvo.Sys;

/// <summary>The channel "vq". It tracks every step, and logs in as soon as it is initialised. Main thread.</summary>
public sealed class VQHomeController : VQActivityController
{
    public override void InitSDKCallBack(string result)
    {
        Track("InitSDKCallBack");
        base.InitSDKCallBack(result);
    }

    private protected override void OnInitSucceeded(SdkAnswer answer)
    {
        Track("InitSDKCallBackSuss1");
        // The channel and the ids are read before SDKInit is set and completion is announced.
        // Login comes last, because OnLoggedIn takes the ids from LocalConfig.
        ReadChannel(answer);
        ReadGameIds();
        LocalConfig.SDKInit = true;
        Track("InitSDKCallBackSuss2");
        SendInitComplete(true);
        Login("");
    }

    private protected override void OnInitFailed()
    {
        Track("InitSDKCallBackFail");
        base.OnInitFailed();
    }

    private protected override void OnLoggedIn()
    {
        LocalConfig.vquid = sdkInfo.uid;
        sdkInfo.gameId = LocalConfig.gameId;
        sdkInfo.subGameId = LocalConfig.subGameId;
        Track("OnSDKLoginCallBackSuss");
        base.OnLoggedIn();
    }

    private protected override void OnLoggedOut()
    {
        Track("OnSDKLogOutCallBackSuss");
        base.OnLoggedOut();
    }
}
