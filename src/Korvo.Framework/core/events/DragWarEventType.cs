/*
 * Names the dragon war's replies as constant strings, told apart by exact text. Each value starts
 * with dragWar., capital W included, so a lower-cased copy would not be equal under C#'s
 * case-sensitive string comparison.
 */
namespace Korvo.game.evt;

/// <summary>The scripts' events for the dragon war.</summary>
public static class DragWarEventType
{
    /// <summary>
    /// The shortest key here: the values below repeat their whole first word after the prefix.
    /// </summary>
    public const string DRAGWAR_INFO_BACK = "dragWar.info.back";
    public const string DRAGWARHISTORY_INFO_BACK = "dragWar.dragwarhistory.info.back";
    public const string DRAGWACOUNTRYLIST_BACK = "dragWar.dragwacountrylist.back";
    public const string DRAGXUANZHANRESULT_BACK = "dragWar.dragxuanzhanresult.back";
    public const string DRAGJIEMENGLIST_BACK = "dragWar.dragjiemenglist.back";
    public const string DRAGSCORE_BACK = "dragWar.dragscore.back";
    public const string DRAGSTART_BACK = "dragWar.dragstart.back";
    public const string DRAGJIEMENGRESUL_BACK = "dragWar.dragjiemengresul.back";
}
