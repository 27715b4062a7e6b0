/*
 * Walks the start-up update as a state machine: ChangeStatus records a step and starts its work,
 * mostly by sending a request, and OnResUpdateResult picks the next step from the answer.
 * StartInitGame begins by fetching the addresses, and their arrival enters Init, which leads
 * through the package check and the version check to the hot update or straight to Success. A
 * failed step stops in a message box, whose button re-enters the walk at an earlier step. Success
 * requests the save of the version info and then calls OnReady.
 */
using Korvo.util;
using static Korvo.Sys.ResUpdateResultType;

namespace Korvo.Sys;

public sealed partial class ResUpdateUI
{

    /// <summary>
    /// Replaced by LocalConfig.forceUpdate once the addresses arrive. When false, the hot update is
    /// entered only if an earlier one was left unfinished.
    /// </summary>
    private bool needUpdate = true;
    private int getAllUrlFailCount;

    public enum Status
    {
        None = 0,
        Init = 1,
        CheckAppVer = 2,
        CheckVer = 3,
        UpdateVer = 4,
        CheckForceHotUpdate = 5,
        CheckHotURL = 6,
        CheckHot = 7,
        GetDownloadSize = 8,
        Downloading = 9,
        Success = 10,
        Fail = 11,
    }

    public Status checkStatus { get; private set; }

    public void StartInitGame()
    {
        TrackingStep.Report("regInitBegin");
        StartGetAllUrl();
    }

    public void StartGetAllUrl() => CSPHPCtrl.Instance.GetAllUrl();

    public void ChangeStatus(Status status)
    {
        // Recorded before the step runs, because Init and CheckHotURL move on within this same
        // call; recorded afterwards, the outer call would put the older step back.
        checkStatus = status;
        switch (status)
        {
            case Status.Init:
                ShowInfo("准备启动游戏", 0);
                // OnInit registers the manager's listener for requests, so it has to run before
                // CheckAppVer sends the first one.
                ResUpdateMgr.Instance.OnInit();
                ChangeStatus(Status.CheckAppVer);
                break;
            case Status.CheckAppVer:
                Request(CHECK_APP_VER, "正在检查版本");
                break;
            case Status.CheckVer:
                TrackingStep.Report("startCheckVerUpdate");
                Request(CHECK_VER, "正在检查版本");
                break;
            case Status.CheckForceHotUpdate:
                Request(CHECK_FORCE_HOT, "正在检查版本");
                break;
            case Status.CheckHotURL:
                StartCheckHotUrl();
                break;
            case Status.CheckHot:
                Request(CHECK_HOT, "正在检查热更新");
                break;
            case Status.GetDownloadSize:
                UpdateResult.Request(GET_DOWNLOAD_SIZE);
                break;
            case Status.Downloading:
                Request(DOWNLOADING, "正在下载热更新");
                break;
            case Status.Success:
                TrackingStep.Report("verUpdateCompleted");
                OnSuccess();
                break;
            case Status.Fail:
                OnFail();
                break;
        }
    }

    /// <summary>Reports a finished download for attribution, when the deployment has a token for this build.</summary>
    private static void SendHotComplete()
    {
        var platform = Constants.rtPlatform switch
        {
            RTPlatform.Android => "Android",
            RTPlatform.IPhonePlayer => "IOS",
            _ => null,
        };
        // "2 or 3" is a single pattern, so both languages also need a platform and a token.
        // Language 2 on Android looks up "hotUpdateToken2Android".
        if (platform is not null
            && LocalConfig.languageType is 2 or 3
            && Deployment.Get($"hotUpdateToken{LocalConfig.languageType}{platform}") is { Length: > 0 } token)
        {
            CSEventTool.SendMain(CSEventType.CALL_EXTMOTHED, ["tarckAdjust", token]);
            LoggerHelper.Debug($"tarckAdjust:{token}");
        }
    }

    private void Request(ResUpdateResultType request, string text)
    {
        ShowInfo(text, 0);
        UpdateResult.Request(request);
    }

    private void OnGetAllUrlComplete(object?[] args)
    {
        // Only a first argument that is the boolean true counts as success; an empty array is
        // handled as a failure.
        if (args is [true, ..])
        {
            TrackingStep.Report("regInitCompleted");
            needUpdate = LocalConfig.forceUpdate;
            ChangeStatus(Status.Init);
        }
        else if (getAllUrlFailCount < UpdateLimits.DirectoryRetries)
        {
            // With a limit of 2, the first two failures each fetch again and the third shows the
            // box.
            getAllUrlFailCount++;
            StartGetAllUrl();
        }
        else
        {
            TrackingStep.Report("regInitFail");
            // Gives the player's retry a full set of automatic attempts again.
            getAllUrlFailCount = 0;
            ShowMessageBox("获取网络配置失败", StartGetAllUrl);
        }
    }

    private void OnResUpdateResult(object?[] args)
    {
        switch (UpdateResult.From(args))
        {
            // It comes after the game has been started, and a retry would start it twice; the mark that a failed save
            // leaves makes the next start finish the update.
            case { Type: SAVE_VER_INFO }:
                break;
            case { Ok: false } failure:
                ShowErrorTips(failure.Type, failure.Text);
                break;
            case { Type: CHECK_APP_VER or UPDATE_VER }:
                // The package check answers as UPDATE_VER when it had to unpack the lists, so both
                // types lead on from here.
                ChangeStatus(Status.CheckVer);
                break;
            case { Type: CHECK_VER }:
                ChangeStatus(needUpdate ? Status.CheckHotURL : Status.CheckForceHotUpdate);
                break;
            case { Type: CHECK_FORCE_HOT, Value: var unfinished }:
                ChangeStatus(unfinished is true ? Status.CheckHotURL : Status.Success);
                break;
            case { Type: CHECK_HOT, Value: var needDownload }:
                ChangeStatus(needDownload is false ? Status.Downloading : Status.GetDownloadSize);
                break;
            // Matches only a long zero; an int 0 would fall to the next arm and start a download.
            case { Type: GET_DOWNLOAD_SIZE, Value: 0L }:
                ChangeStatus(Status.Success);
                break;
            case { Type: GET_DOWNLOAD_SIZE, Value: var size }:
                ShowDownloadSize(Convert.ToInt64(size));
                break;
            case { Type: DOWNLOADING }:
                ChangeStatus(Status.Success);
                SendHotComplete();
                break;
            case { Type: DOWNLOAD_RATE } rate:
                ShowInfo(rate.Text ?? "", Convert.ToSingle(rate.Value));
                break;
        }
    }

    private void ShowErrorTips(ResUpdateResultType resultType, string? errorCode)
    {
        // The unpack deletes its mark first, so going back to CheckAppVer after a half-done one
        // unpacks again.
        if (resultType == UPDATE_VER)
        {
            // A failed unpack has no text of its own, and going on past it would start the game on half an index.
            ShowMessageBox(ResUpdateMgr.Instance.ErrorCode, () => ChangeStatus(Status.CheckAppVer));
        }
        else
        {
            ShowMessageBox(errorCode ?? "", OnRetryOK);
        }
    }

    /// <summary>
    /// Repeats the walk from the version check, without going through the package check again.
    /// </summary>
    private void OnRetryOK() => ChangeStatus(Status.CheckVer);

    /// <summary>
    /// The size is only logged; the download starts without asking the player.
    /// </summary>
    private void ShowDownloadSize(long downSize)
    {
        ConsoleLog.Info($"下载热更新容量：{downSize}b");
        ChangeStatus(Status.Downloading);
    }

    /// <summary>
    /// Even with updates switched off the walk ends in Success, so OnReady is still called.
    /// </summary>
    private void StartCheckHotUrl() => ChangeStatus(LocalConfig.noUpdate ? Status.Success : Status.CheckHot);

    private void OnSuccess()
    {
        UpdateResult.Request(SAVE_VER_INFO);
        OnReady?.Invoke();
    }

    private void OnFail() => ShowMessageBox("获取资源列表失败 ", StartGetAllUrl);
}
