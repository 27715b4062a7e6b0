/*
 * Gives the dungeon events fixed string identities, so that code raising an event and code
 * handling it can share one constant. Values are the identifier in lower case with dots for
 * underscores, under a single dup. prefix. DupEvent, in the same namespace, holds further dungeon
 * keys whose values are the bare identifiers, so a dup. filter would miss those.
 */
namespace Korvo.game.evt;

/// <summary>The scripts' events for dungeons.</summary>
public static class DupEventType
{
    /// <summary>
    /// A leading DUP becomes the prefix and is not doubled: DUP_DATA_REFRESH gives
    /// dup.data.refresh.
    /// </summary>
    public const string DUP_DATA_REFRESH = "dup.data.refresh";
    /// <summary>
    /// Without a leading DUP the prefix is added and the inner DUP stays, giving
    /// dup.refresh.dup.statusbar.
    /// </summary>
    public const string REFRESH_DUP_STATUSBAR = "dup.refresh.dup.statusbar";
    public const string DUP_STATUS_UPDATE = "dup.status.update";
    public const string ONE_DUP_OPEN = "dup.one.dup.open";
    public const string DUP_GET_REWARD = "dup.get.reward";
    /// <summary>
    /// Paired with the STOP key below; the two differ only in their second segment.
    /// </summary>
    public const string SHOW_DUP_NEXT_WAVE_TIME = "dup.show.dup.next.wave.time";
    public const string STOP_DUP_NEXT_WAVE_TIME = "dup.stop.dup.next.wave.time";
    public const string FENTIANZHILU_STAR_REWARD_DATE = "dup.fentianzhilu.star.reward.date";
    public const string TEAM_DUP_INVITE_ANSWER = "dup.team.dup.invite.answer";
    public const string SELF_TEAM_CHANGE = "dup.self.team.change";
    public const string DUP_HEGEMON_RECORD_INFO = "dup.hegemon.record.info";
    public const string CLOSE_VIEW_HANDLER = "dup.close.view.handler";
    public const string DUP_OVER = "dup.over";
    public const string DUP_DO_ACTION = "dup.do.action";
    public const string DUP_SHOW_DUP_GUAJI = "dup.show.dup.guaji";
    public const string DUP_XIANSHOU_SKILL_NOTICE = "dup.xianshou.skill.notice";
    public const string DUP_XIANWANG_SCORE_LIST_DATA = "dup.xianwang.score.list.data";
    public const string DUP_XIANFU_STATUS_LIST = "dup.xianfu.status.list";
    public const string XIANWANG_RESULT_RES = "dup.xianwang.result.res";
    public const string BATTLE_FIELD_RANKING = "dup.battle.field.ranking";
    public const string FENTIANZHILU_INIT_STARAWARD = "dup.fentianzhilu.init.staraward";
    public const string FENTIANZHILU_CHECK_STAR_AWARD = "dup.fentianzhilu.check.star.award";
    /// <summary>
    /// The door and kaichang variants below are separate keys, not subtypes: equality with this one
    /// matches neither of them.
    /// </summary>
    public const string DUP_TRIGGER_EVENT = "dup.trigger.event";
    public const string DUP_WAVE_OVER = "dup.wave.over";
    public const string DUP_KAICHANG_WAVE_DATA = "dup.kaichang.wave.data";
    public const string DUP_START = "dup.start";
    public const string DUP_DOOR_TRIGGER_EVENT = "dup.door.trigger.event";
    public const string DUP_KAICHANG_TRIGGER_EVENT = "dup.kaichang.trigger.event";
    public const string DUP_SHOW_SCREENTALK = "dup.show.screentalk";
    public const string DUP_DAMAGE_REFRESH = "dup.damage.refresh";
    /// <summary>
    /// Show and remove are two keys, so code that handles just one of them sees half of the arrow's
    /// life.
    /// </summary>
    public const string DUP_SHOW_ARROW = "dup.show.arrow";
    public const string DUP_REMOVE_ARROW = "dup.remove.arrow";
}
