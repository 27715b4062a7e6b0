/*
 * Holds the texts that name achievement and goal events, each starting with "achievement.", even
 * where the constant's name does not. They are compile-time constants, so an assembly that uses
 * one carries its own copy and must be rebuilt when the text changes.
 */
namespace Korvo.game.evt;

/// <summary>The scripts' events for achievements and goals.</summary>
public static class AchievementEventType
{
    public const string ACHIEVEMENT_STATUS_CHANGE = "achievement.status.change";
    public const string ACHIEVEMENT_STAGE_LIST_CHANGE = "achievement.stage.list.change";
    public const string GOAL_SHENBING_STAGE_LIST_REFRESH = "achievement.goal.shenbing.stage.list.refresh";
    public const string GOAL_SHENBING_ITEM_LIST_REFRESH = "achievement.goal.shenbing.item.list.refresh";
    /// <summary>
    /// Text matches letter by letter, so a literal copy has to end in "chnage" too.
    /// </summary>
    public const string GOAL_SHENBING_ITEM_STATUS_CHNAGE = "achievement.goal.shenbing.item.status.chnage";
    public const string GOAL_SHENBING_GOAL_STATUS_CHANGE = "achievement.goal.shenbing.goal.status.change";
    public const string GOAL_SHENBING_STAGE_STATUS_CHANGE = "achievement.goal.shenbing.stage.status.change";
    public const string NOTIFY_ACHIEVEMENT = "achievement.notify.achievement";
    public const string ACHIEVEMENT_VIEW_TAB_CHANGE_CLICK = "achievement.view.tab.change.click";
    public const string ACHIEVEMENT_VIEW_SUBS_TAB_CHANGE_CLICK = "achievement.view.subs.tab.change.click";
    public const string ACHIEVEMENT_VIEW_HONOR_NAME_SET = "achievement.view.honor.name.set";
    /// <summary>
    /// A different key from ACHIEVEMENT_STAGE_LIST_CHANGE; listening to one does not cover the
    /// other.
    /// </summary>
    public const string ACHIEVEMENT_STAGE_LIST_DATA_CHANGE_FINISH = "achievement.stage.list.data.change.finish";
}
