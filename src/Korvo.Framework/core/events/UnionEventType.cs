/*
 * Names the union events as constants, in which a leading UNION_ becomes the "union." prefix.
 */
namespace Korvo.game.evt;

/// <summary>The scripts' events for unions.</summary>
public static class UnionEventType
{
    public const string UNION_INFO_UPDATE = "union.info.update";
    public const string UNION_LIST = "union.list";
    public const string UNION_JOIN = "union.join";
    public const string UNION_MEMBER_UPDATE = "union.member.update";
    public const string UNION_MEMBER_REMOVE = "union.member.remove";
    public const string UNION_APPLY_LIST = "union.apply.list";
    public const string UNION_FAMILY_USER_LIST = "union.family.user.list";
    /// <summary>
    /// Keeps "uiion" from the name, as the next value does, while UNION_UNION_DONATE_LIST gives
    /// "union.union."; the prefixes differ.
    /// </summary>
    public const string UNION_UIION_USER_LIST = "union.uiion.user.list";
    public const string UNION_UIION_FAMILY_LEADER_LIST = "union.uiion.family.leader.list";
    public const string UNION_UNION_DONATE_LIST = "union.union.donate.list";
    public const string SOCIAL_WINDOW_CLOSE = "union.social.window.close";
    public const string UNION_VIEW_UNION = "union.view.union";
}
