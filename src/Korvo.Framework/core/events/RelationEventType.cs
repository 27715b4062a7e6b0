/*
 * Names the friend events as text constants, so that code which raises an event and code which
 * listens for it share one spelling. A value is the lower-case name with dots for underscores,
 * after one "relation." prefix.
 */
namespace Korvo.game.evt;

/// <summary>The scripts' events for friends.</summary>
public static class RelationEventType
{
    public const string ONE_RELATION_CHANGE = "relation.one.relation.change";
    public const string RELATION_TAB_CHANGE = "relation.tab.change";
    public const string RELATION_SHOW_MAIN = "relation.show.main";
    /// <summary>
    /// This text is also the start of FRIENDS_SUCCESS_STATE, so the two stay apart only when whole
    /// strings are compared.
    /// </summary>
    public const string FRIENDS_SUCCESS = "relation.friends.success";
    public const string FRIENDS_SUCCESS_STATE = "relation.friends.success.state";
    public const string KUNG_BLESS_FU_STATE = "relation.kung.bless.fu.state";
    public const string KUNG_BLESS_FU_REWARD_NUM = "relation.kung.bless.fu.reward.num";
    public const string KUNG_BLESS_NEED_MONEY_FU_REWARD_NUM = "relation.kung.bless.need.money.fu.reward.num";
    public const string RELATION_REMOVE = "relation.remove";
    public const string OLD_RECORD_UP_DATA = "relation.old.record.up.data";
    public const string SELECT_USER = "relation.select.user";
    public const string MENU_USER_ACTION = "relation.menu.user.action";
    public const string CLICK_CIFU = "relation.click.cifu";
    public const string TUI_JIAN_FRIENDS = "relation.tui.jian.friends";
}
