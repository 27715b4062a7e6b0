/*
 * Names the privilege panel's clicks and updates with constant strings. Each value starts with
 * real.privilege., which is added when the identifier lacks it.
 */
namespace Korvo.game.evt;

/// <summary>The scripts' events for the privilege panel.</summary>
public static class RealPrivilegeEventType
{
    /// <summary>
    /// Becomes real.privilege.reward.get.panel.left.icon.click, a different key from
    /// REAL_PRIVILEGE_LEFT_CLICK below.
    /// </summary>
    public const string REWARD_GET_PANEL_LEFT_ICON_CLICK = "real.privilege.reward.get.panel.left.icon.click";
    public const string REWARD_GET_PANEL_RIGHT_ICON_CLICK = "real.privilege.reward.get.panel.right.icon.click";
    public const string REAL_PRIVILEGE_LEFT_CLICK = "real.privilege.left.click";
    public const string REAL_PRIVILEGE_RIGHT_CLICK = "real.privilege.right.click";
    public const string REAL_PRIVILEGE_VIP_CARD_UPDATE = "real.privilege.vip.card.update";
    public const string REAL_PRIVILEGE_PANEL_TITLE_UPDATE = "real.privilege.panel.title.update";
    public const string REAL_PRIVILEGE_PANEL_REWARD_BTN_CLICK = "real.privilege.panel.reward.btn.click";
}
