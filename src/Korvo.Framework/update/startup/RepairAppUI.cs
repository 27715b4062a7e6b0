/*
 * Sets the box's texts and wires its buttons on the first frame, then hides it until Show is
 * called; confirming sends REPAIR_CLIENT and does not itself hide the box, while cancelling does
 * nothing but hide it.
 */
using Korvo.Engine.UI;

namespace Korvo.Sys;

/// <summary>The update screen's box that asks whether to repair the client. Main thread only.</summary>
public sealed class RepairAppUI : Component
{
    public Button? OK_btn;
    public Button? Cancel_btn;
    public Label? okText;
    public Label? cancelText;
    public Label? contentTxt;

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    protected override void OnFirstFrame()
    {
        contentTxt?.Text = "是否进行客户端修复?\n修复完成之后将重新启动客户端。";
        okText?.Text = "确认";
        cancelText?.Text = "取消";
        OK_btn?.Clicked.AddListener(() => CSEventTool.Send(CSEventType.REPAIR_CLIENT, []));
        Cancel_btn?.Clicked.AddListener(Hide);
        Hide();
    }
}
