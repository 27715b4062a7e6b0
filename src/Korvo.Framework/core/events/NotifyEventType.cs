/*
 * Identifies notices about chats, invitations, bag items and on-screen indicators by constant
 * strings under notify. The prefix also separates similar topics: an invitation here starts with
 * notify., while InviteEventType's keys start with invite.
 */
namespace Korvo.game.evt;

/// <summary>The scripts' events for notices and indicators.</summary>
public static class NotifyEventType
{
    public const string FAMILY_INVITE = "notify.family.invite";
    /// <summary>
    /// The start of notify.family.chat.min as well; the union and private chats follow the same
    /// pattern, so test for equality and not for a prefix.
    /// </summary>
    public const string FAMILY_CHAT = "notify.family.chat";
    public const string FAMILY_CHAT_MIN = "notify.family.chat.min";
    public const string UNION_CHAT = "notify.union.chat";
    public const string UNION_INVITE = "notify.union.invite";
    public const string UNION_CHAT_MIN = "notify.union.chat.min";
    public const string PRIVATE_CHAT = "notify.private.chat";
    public const string PRIVATE_CHAT_MIN = "notify.private.chat.min";
    public const string UI_INDICATOR = "notify.ui.indicator";
    public const string OPEN_WIN_CLOSED = "notify.open.win.closed";
    public const string CHECK_ITEM_USE = "notify.check.item.use";
    public const string FUNCTION_BUTTON_ADDED = "notify.function.button.added";
    public const string CHECK_AUTOITEM_CLOSE = "notify.check.autoitem.close";
    /// <summary>
    /// Adding remove or is.show to this name makes the separate keys below, so one handler on this
    /// key does not receive those.
    /// </summary>
    public const string USER_BAG_ITEM = "notify.user.bag.item";
    public const string REMOVE_USER_BAG_ITEM = "notify.remove.user.bag.item";
    public const string USER_BAG_ITEM_IS_SHOW = "notify.user.bag.item.is.show";
    public const string OPEN_BAG_SIZE = "notify.open.bag.size";
    public const string ADD_SUCCESS_NOTIFY = "notify.add.success.notify";
    public const string REMOVE_SUCCESS_NOTIFY = "notify.remove.success.notify";
    public const string QV_QW_LEVEL_CHANGE = "notify.qv.qw.level.change";
    public const string RECEVIE_UPDATE = "notify.recevie.update";
    /// <summary>
    /// The two directions between family package and store are separate keys; this one is package
    /// to store.
    /// </summary>
    public const string FAMILY_PACKGE_TO_STORE = "notify.family.packge.to.store";
    public const string FAMILY_STORE_TO_PACKAGE = "notify.family.store.to.package";
    public const string ADD_ACT_BTN = "notify.add.act.btn";
}
