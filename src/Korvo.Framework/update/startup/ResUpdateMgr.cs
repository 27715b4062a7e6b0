using System.Globalization;
using Korvo.util;
using Tools;
using static Korvo.Sys.ResUpdateResultType;

namespace Korvo.Sys;

/// <summary>
/// The hot-update manager: answers each "REQUIRE_RESUPDATE" with a queued "RESUPDATE_RESULT", and leaves the order of
/// the requests to the update screen. Main thread only, apart from the threads of the download batch.
/// </summary>
public sealed partial class ResUpdateMgr : BaseComponent
{
    private const string ObjectName = "ResUpdateMgr";

    private static ResUpdateMgr? instance;

    private readonly TrackedList dataList = TrackedList.Data();
    private readonly TrackedList resList = TrackedList.Resources();
    private string errorCode = "";
    private volatile bool isStop;

    // The last failure was the device's own storage: the error code then holds the box's whole text.
    private volatile bool isStorageRefused;

    public static ResUpdateMgr Instance
    {
        get
        {
            if (instance is not { IsAlive: true })
            {
                var owner = SceneObject.Find(ObjectName) ?? new SceneObject(ObjectName);
                owner.KeepAcrossScenes();
                instance = owner.GetOrAddComponent<ResUpdateMgr>();
            }

            return instance;
        }
    }

    /// <summary>The detail of the last failure; empty when there was none.</summary>
    public string ErrorCode => errorCode;

    private TrackedList[] Lists => [dataList, resList];

    private static bool IsUpdateUnfinished =>
        int.TryParse(TrackedList.ReadLocalText(UpdatePaths.UnfinishedMark), CultureInfo.InvariantCulture, out var cdn)
        && cdn >= 0;

    public static void DisposeClass()
    {
        if (instance is { IsAlive: true })
        {
            instance.SceneObject.DestroyNow();
        }

        instance = null;
    }

    /// <summary>True when the second version is empty or the first is the greater dotted version.</summary>
    public static bool CompareVer(string first, string? second) =>
        string.IsNullOrEmpty(second) || StringTools.CompareVer(first, second);

    public void OnInit()
    {
        AddEventListen(CSEventType.REQUIRE_RESUPDATE, OnRequireResupdate);
        isStop = false;
        InitVer();

        // A failure here comes up again, as a result, in the first request that needs the index.
        TryStoring(UpdatePaths.Index, VerMgr.Instance.PrepareDb2);
    }

    public void InitVer() => Array.ForEach(Lists, list => list.ForgetLocal());

    public void LoadLocalVerAndCheckHot()
    {
        LoadLocalVerInfo();
        CheckHot();
    }

    public void OnChckeVer() => CheckVer();

    public void Dispose()
    {
        isStop = true;
        AbortThreads();
    }

    protected override void OnDestroy()
    {
        Dispose();
        base.OnDestroy();
    }

    private static void Answer(ResUpdateResultType type, bool ok, string? text = "", object? value = null) =>
        new UpdateResult(type, ok, text, value).Queue();

    private static string Translate(string text) => MultipleLanguageCtrl.GetLanguage(text);

    private static string StorageRefusedText() => Translate("无法保存游戏文件，请检查存储空间后重试");

    private void OnRequireResupdate(object?[] args)
    {
        var code = Convert.ToInt32(args[0]);
        LoggerHelper.Debug($"OnRequireResupdate {code}");
        switch ((ResUpdateResultType)code)
        {
            case CHECK_APP_VER:
                OnCheckAppVer();
                break;
            case CHECK_VER:
                CheckVer();
                break;
            case CHECK_FORCE_HOT:
                CheckForceHot();
                break;
            case CHECK_HOT:
                CheckHot();
                break;
            case GET_DOWNLOAD_SIZE:
                GetDownloadSize();
                break;
            case DOWNLOADING:
                DownRemoteFile();
                break;
            case SAVE_VER_INFO:
                SaveVerInfo();
                break;
        }
    }

    private void CheckVer()
    {
        foreach (var list in Lists)
        {
            var text = PackagedInfoText(list);
            if (text.Length == 0)
            {
                // Spelt out, so that the translation tables can be checked against the texts.
                errorCode = Translate(list == dataList ? "读取内部ver_data.info失败：" : "读取内部ver_res.info失败：");
                Answer(CHECK_VER, false, errorCode);
                return;
            }

            list.Show(VersionInfo.Parse(text));
        }

        LoadLocalVerInfo();
        Answer(CHECK_VER, true);
    }

    private void LoadLocalVerInfo() => Array.ForEach(Lists, list => list.LoadLocal());

    private static void CheckForceHot() => Answer(CHECK_FORCE_HOT, true, null, IsUpdateUnfinished);

    /// <summary>
    /// Stores the new version info. Only a stored update is reported as completed; a refusal is answered as a failure
    /// and leaves the mark, so that the next start finishes the update.
    /// </summary>
    private void SaveVerInfo()
    {
        var isCompleted = false;
        var isStored = TryStoring(UpdatePaths.Index, () =>
        {
            // The index goes first and the mark last: whatever instant the process dies at, a later start finishes.
            VerMgr.Instance.Save();
            if (VerMgr.Instance.GetHotDownloadList().Count > 0)
            {
                return;
            }

            foreach (var list in Lists)
            {
                if (needDownLoad && list.Remote is { } remote)
                {
                    list.SaveLocal(remote.ToString());
                }
            }

            FileManager.DelFile(UpdatePaths.UnfinishedMark);
            isCompleted = true;
        });
        if (!isStored)
        {
            Answer(SAVE_VER_INFO, false, errorCode);
        }
        else if (isCompleted)
        {
            TrackingStep.Report("updateCompleted");
        }
    }

    /// <summary>
    /// Runs a step that writes to the device. A refusal is logged with its path, and the players' sentence for it is
    /// kept in the error code.
    /// </summary>
    private bool TryStoring(string path, Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception error) when (FileErrors.IsRefusal(error))
        {
            LoggerHelper.Error($"save file {path} error:{error.Message}");
            errorCode = StorageRefusedText();
            isStorageRefused = true;
            return false;
        }
    }
}
