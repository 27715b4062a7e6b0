/*
 * Names the events of family membership, storage, contests and panels with constant strings under
 * the family. prefix. A leading FAMILY in an identifier becomes that prefix, while other
 * identifiers have it added in front. Keys can therefore look close, and whole-string comparison
 * is what separates them.
 */
namespace Korvo.game.evt;

/// <summary>The scripts' events for families.</summary>
public static class FamilyEventType
{
    public const string INFO_CHANGE = "family.info.change";
    /// <summary>
    /// Becomes family.list, whereas REFRESH_FAMILY_LIST keeps its inner word and becomes
    /// family.refresh.family.list.
    /// </summary>
    public const string FAMILY_LIST = "family.list";
    /// <summary>
    /// Add, update and remove each have a key, and FAMILY_MEMBER_CHANGED is a fourth one; raising
    /// one of them does not by itself raise another.
    /// </summary>
    public const string MEMBER_ADD = "family.member.add";
    public const string MEMBER_UPDATE = "family.member.update";
    public const string MEMBER_REMOVE = "family.member.remove";
    public const string CREATE_SUCCESS = "family.create.success";
    public const string INSPECT_RESULT = "family.inspect.result";
    public const string APPLY_LIST = "family.apply.list";
    public const string STORE_OP_LIST = "family.store.op.list";
    public const string STORE_DONATE_LIST = "family.store.donate.list";
    public const string STORE_DISPATCH = "family.store.dispatch";
    /// <summary>
    /// The store segment separates this from APPLY_LIST, whose value is family.apply.list.
    /// </summary>
    public const string STORE_APPLY_LIST = "family.store.apply.list";
    public const string STORE_APPLY_REPLY = "family.store.apply.reply";
    public const string RECRUIT_REPLY = "family.recruit.reply";
    public const string CHANGE_OFFICER = "family.change.officer";
    public const string FUBEN_OPEN = "family.fuben.open";
    public const string STORE_OP_NOTIFY = "family.store.op.notify";
    public const string USER_CHAT_MESSAGE = "family.user.chat.message";
    public const string ADD_FPVP_WEEK_DATA = "family.add.fpvp.week.data";
    public const string FPVP_JIFEN_DATA = "family.fpvp.jifen.data";
    public const string FPVP_STATUS = "family.fpvp.status";
    public const string REFRESH_FAMILY_LIST = "family.refresh.family.list";
    /// <summary>
    /// This value, family.create, is also the start of CREATE_SUCCESS, family.create.success, so a
    /// prefix test would confuse the two.
    /// </summary>
    public const string FAMILY_CREATE = "family.create";
    public const string OPEN_FAMILY_INSPECT = "family.open.family.inspect";
    public const string PANEL_ANNOUNCE_EDIT_CONFIRM = "family.panel.announce.edit.confirm";
    public const string PANEL_BUILD_UPGRADE = "family.panel.build.upgrade";
    /// <summary>
    /// The identifier has a lower-case l in its last word, which matters when referring to it; the
    /// value is lower case throughout.
    /// </summary>
    public const string PANEL_REQUEST_FAMILYlIST = "family.panel.request.familylist";
    public const string PANEL_REQUEST_INSPECT = "family.panel.request.inspect";
    /// <summary>
    /// The dup segment is all that separates this key from the next one.
    /// </summary>
    public const string FAMILY_CHALLENGE_DUP_LIST_UPDATA = "family.challenge.dup.list.updata";
    public const string FAMILY_CHALLENGE_LIST_UPDATA = "family.challenge.list.updata";
    public const string FAMILY_CANGKU_FENPEI_OK = "family.cangku.fenpei.ok";
    public const string FAMILY_BUILDING_UPDATED = "family.building.updated";
    public const string FAMILY_MEMBER_CHANGED = "family.member.changed";
}
