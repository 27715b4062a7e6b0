/*
 * Names the events of daily activities with constant texts that all start with "activity.". A
 * leading ACTIVITY in a constant's name stands for that prefix and is not repeated in the text.
 */
namespace Korvo.game.evt;

/// <summary>The scripts' events for daily activities and their awards.</summary>
public static class ActivityEventType
{
    public const string SELECT_DAILY_ACTIVITY_ITEM = "activity.select.daily.activity.item";
    /// <summary>
    /// The text ends in "chagne", as the name does, and a literal copy must keep that spelling.
    /// </summary>
    public const string ACTIVITY_AWARD_ITEM_CHAGNE = "activity.award.item.chagne";
    public const string ACTIVITY_VALUE_CHANGE = "activity.value.change";
    public const string ACTIVITY_DUP_AGENT_STATUS_CHANGE = "activity.dup.agent.status.change";
    public const string ACTIVITY_DUP_AGENT_TIME_LEFT = "activity.dup.agent.time.left";
    public const string ACTIVITY_DUP_REWARD_STATUS_CHANGE = "activity.dup.reward.status.change";
    public const string ACTIVITY_DUP_GET_REWARD = "activity.dup.get.reward";
    public const string ACTIVITY_DUP_WEITUO_ADD_SPEED = "activity.dup.weituo.add.speed";
    public const string ACTIVITY_DUP_WEITUO_TIER = "activity.dup.weituo.tier";
    /// <summary>
    /// Distinct from ACTIVITY_BTN_REMOVE, whose text lacks the "tip" part.
    /// </summary>
    public const string ACTIVITY_TIP_BTN_REMOVE = "activity.tip.btn.remove";
    public const string ACTIVITY_JUBAOPEN_UPDATA = "activity.jubaopen.updata";
    public const string ACTIVITY_JUBAOPEN_TIMES = "activity.jubaopen.times";
    /// <summary>
    /// The endings differ among neighbours, "updata", "updat" and "update", so take the text from
    /// the constant instead of deriving it.
    /// </summary>
    public const string ACTIVITY_WEIDUAN_UPDAT = "activity.weiduan.updat";
    public const string ACTIVITY_TUANGOU_UPDATE = "activity.tuangou.update";
    public const string ACTIVITY_BTN_ADD = "activity.btn.add";
    public const string ACTIVITY_BTN_REMOVE = "activity.btn.remove";
    public const string ONLINE_AWARD_STATUS_CHANGE = "activity.online.award.status.change";
    public const string ON_OPEN_DAILY_CIRCLE_IN_ACVALUE = "activity.on.open.daily.circle.in.acvalue";
}
