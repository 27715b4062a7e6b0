/*
 * Names the quest events as constants, one text for each request or change of state. A leading
 * TASK_ merges with the "task." prefix, and other names follow the prefix whole: TASK_JUMP gives
 * "task.jump", ACCEPT_TASK gives "task.accept.task". The compiler copies the values into the code
 * that uses them, so a changed text takes effect only where that code is built again.
 */
namespace Korvo.game.evt;

/// <summary>The scripts' events for quests.</summary>
public static class TaskEventType
{
    public const string DO_ACTION = "task.do.action";
    /// <summary>
    /// The shortest text here, and no other value starts with "task.change", so even a prefix match
    /// finds this event alone.
    /// </summary>
    public const string CHANGE = "task.change";
    public const string OPEN_TASKINFO = "task.open.taskinfo";
    public const string TASK_SELTASKS = "task.seltasks";
    public const string TASK_AVAILABLETASKS = "task.availabletasks";
    public const string TASK_DONEIMMEDIATE = "task.doneimmediate";
    public const string TASK_ABANDON = "task.abandon";
    /// <summary>
    /// TAST_ is not the merged prefix, so it stays in the value as "task.tast."; the next constant
    /// does the same.
    /// </summary>
    public const string TAST_SHOWINTASKINFO = "task.tast.showintaskinfo";
    public const string TAST_SHOW_BRANCH_TASK = "task.tast.show.branch.task";
    public const string TASK_SHOW_SCREENTALK = "task.show.screentalk";
    public const string TASK_SCREENTALK_END = "task.screentalk.end";
    public const string CHECK_CIRCLE_TASK_OPEN = "task.check.circle.task.open";
    public const string TASK_PANEL_UPDATA = "task.panel.updata";
    public const string DO_SOMETHING_OVER_CONTINU_TASK = "task.do.something.over.continu.task";
    public const string TASK_CIRCLE_TASK_ID = "task.circle.task.id";
    public const string TASK_GET_NPC_TEMP_ID = "task.get.npc.temp.id";
    public const string TASK_SET_CONVOY_TIME = "task.set.convoy.time";
    public const string TASK_WEEKCIRCLE_STATUS = "task.weekcircle.status";
    public const string TASK_SHILIAN_CIRCLE_STATUS = "task.shilian.circle.status";
    public const string TASK_WEEKCIRCLE_GETREWARD = "task.weekcircle.getreward";
    /// <summary>
    /// TAKS_ stays in the value as well, which gives "task.taks.submit" and not "task.submit".
    /// </summary>
    public const string TAKS_SUBMIT = "task.taks.submit";
    public const string INIT_END = "task.init.end";
    public const string CART_RESUME = "task.cart.resume";
    public const string CART_HELP = "task.cart.help";
    public const string CART_REPAIR = "task.cart.repair";
    public const string CART_UPDOWN = "task.cart.updown";
    public const string FIRST_TASK_START_GAME = "task.first.task.start.game";
    public const string CHECK_FAMILY_TASK_TIMES_FULL = "task.check.family.task.times.full";
    public const string CLEAR_TASK_INDICATOR = "task.clear.task.indicator";
    public const string GET_MAIN_TASK_ID = "task.get.main.task.id";
    public const string TALK_TO_NPC = "task.talk.to.npc";
    public const string ACCEPT_TASK = "task.accept.task";
    public const string TASK_JUMP = "task.jump";
    /// <summary>
    /// Ends in "updata", while the gonghui and lianfu circle events end in "update", so a listener
    /// can't build these names by swapping the first word.
    /// </summary>
    public const string DAILY_TASK_CIRCLE_UPDATA = "task.daily.task.circle.updata";
    public const string GONGHUI_TASK_CIRCLE_UPDATE = "task.gonghui.task.circle.update";
    public const string DAILY_TASK_TAKE = "task.daily.task.take";
    public const string LIANFU_TASK_CIRCLE_UPDATE = "task.lianfu.task.circle.update";
    public const string ZHUANSHENG_TASK_SHOWINTASKINFO = "task.zhuansheng.task.showintaskinfo";
}
