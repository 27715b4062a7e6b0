/*
 * Names the family war's events as constants whose values equal their own names, in capitals and
 * without a dotted prefix. Nothing in the text marks the group, so each whole name must differ
 * from other events raised through the same channel.
 */
namespace Korvo.game.evt;

/// <summary>The scripts' events for the war of the families.</summary>
public static class TianJieWenDingEventType
{
    public const string UPDATA_SEPT_SCORE_RANKING = "UPDATA_SEPT_SCORE_RANKING";
    public const string UPDATA_SEPT_KILL_RANKING = "UPDATA_SEPT_KILL_RANKING";
    public const string UPDATA_SEPT_USER_SCORE_RANKING = "UPDATA_SEPT_USER_SCORE_RANKING";
    public const string TIANJIEWENDING_SKILL = "TIANJIEWENDING_SKILL";
    public const string QUIT_TIANJIEWENDING_DUP = "QUIT_TIANJIEWENDING_DUP";
    public const string APPLY_SUCCEED_INFORM = "APPLY_SUCCEED_INFORM";
    public const string UPDATA_POINT_DATA = "UPDATA_POINT_DATA";
    public const string UPDATA_CURCLICK_POINT_DATA = "UPDATA_CURCLICK_POINT_DATA";
    public const string UPDATA_FAMILY_LIST = "UPDATA_FAMILY_LIST";
    public const string OFFLINE_FAMILY_LIST = "OFFLINE_FAMILY_LIST";
    public const string UPDATA_DAQI_POINT = "UPDATA_DAQI_POINT";
    public const string UPDATA_ZHANKUANGHUIGU_DATA = "UPDATA_ZHANKUANGHUIGU_DATA";
    public const string UPDATA_REWARD_STATE = "UPDATA_REWARD_STATE";
    /// <summary>
    /// Begins with "UPTATA" in name and value alike, so a search for "UPDATA" misses it.
    /// </summary>
    public const string UPTATA_LIJIEBAZHU_LIST_DATA = "UPTATA_LIJIEBAZHU_LIST_DATA";
}
