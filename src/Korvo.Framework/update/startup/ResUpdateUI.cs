using Korvo.Engine.UI;

namespace Korvo.Sys;

/// <summary>
/// The update screen, the client's only interface before the scripts run. This half draws the progress; the other
/// walks the hot-update manager through its steps. Main thread only.
/// </summary>
public sealed partial class ResUpdateUI : BaseComponent
{
    private const string BackgroundPicture = "texture/loadingUI/beijing1.jpg";

    public ResUpdateTipsUI? tipsBox;
    public Image? bg1;
    public Slider? progressBar;
    public Label? tipsText;
    public Label? updateTipsText;
    public Button? RepairBtn;
    public RepairAppUI? repairUI;
    public bool isShowUnzipRate;

    private bool isShowInit;
    private float showInitProgress;
    private float unzipRate;

    public delegate void MessageBoxEvent();

    /// <summary>Called when the resources are current.</summary>
    public Action? OnReady { get; set; }

    public static string GetCheckVersionTranslate(string text) =>
        InitConfig.GetVersonTranslate(text) is { Length: > 0 } translation ? translation : text;

    public void StartShowInit()
    {
        showInitProgress = 0;
        isShowInit = true;
    }

    /// <param name="cancelEvent">Never run: the box has one button.</param>
    public void ShowMessageBox(string info, MessageBoxEvent? okEvent, MessageBoxEvent? cancelEvent = null) =>
        tipsBox?.Show(info, okEvent);

    protected override void OnCreate()
    {
        foreach (var label in SceneObject.GetComponentsInChildren<Label>(includeInactive: true))
        {
            label.Text = MultipleLanguageCtrl.GetLanguage(label.Text.Trim());
        }
    }

    protected override void OnFirstFrame()
    {
        AddEventListen(CSEventType.GET_ALL_URL_COMPLETE, OnGetAllUrlComplete);
        AddEventListen(CSEventType.RESUPDATE_RESULT, OnResUpdateResult);
        RepairBtn?.Clicked.AddListener(OnRepairBtnClick);
        progressBar?.Value = 0;
        updateTipsText?.Text = "";
        tipsText?.Text = "";
        bg1?.Sprite = AssetLoader2.Instance.LoadUITextureOutSide(BackgroundPicture);
    }

    protected override void OnFrame()
    {
        if (isShowInit)
        {
            Animate("正在初始化，不消耗流量", ref showInitProgress);
        }
        else if (isShowUnzipRate)
        {
            Animate("解压中,不消耗流量", ref unzipRate);
        }
    }

    private void Animate(string text, ref float progress)
    {
        if (progress < 1)
        {
            progress = Math.Min(1, progress + (2 * GameTime.Delta));
            ShowInfo(text, progress);
        }
    }

    private void ShowInfo(string msg, float percent)
    {
        if (LocalConfig.isAuditing)
        {
            updateTipsText?.Text = "";
            progressBar?.SceneObject.SetActive(false);
        }
        else
        {
            updateTipsText?.Text = MultipleLanguageCtrl.GetLanguage(msg);
            progressBar?.Value = percent;
        }
    }

    /// <summary>
    /// Says on the screen and in its box that the game cannot start. The box leads to the repair: it opens the repair
    /// box, or starts the repair itself on a screen without one.
    /// </summary>
    internal void ShowStartFailure(string text)
    {
        // Nothing is under way any more, so no animation may write over the sentence.
        isShowInit = isShowUnzipRate = false;
        ShowInfo(text, 0);
        ShowMessageBox(text, OfferRepair);
    }

    private void OfferRepair()
    {
        if (repairUI is not null)
        {
            repairUI.Show();
        }
        else
        {
            CSEventTool.Send(CSEventType.REPAIR_CLIENT, []);
        }
    }

    private void OnRepairBtnClick() => repairUI?.Show();
}
