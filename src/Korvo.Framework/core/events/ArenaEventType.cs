/*
 * Names the arena events with texts equal to their field names and without a prefix. As static
 * readonly fields they are read at run time and cannot serve as case labels or attribute
 * arguments.
 */
namespace Korvo.game.evt;

/// <summary>The scripts' events for the arena.</summary>
public static class ArenaEventType
{
    public static readonly string HALL_PLAYER_LIST_UPDATA = "HALL_PLAYER_LIST_UPDATA";
    public static readonly string ROOM_STATE = "ROOM_STATE";
    public static readonly string ROOM_MEMEBER_UPDATA = "ROOM_MEMEBER_UPDATA";
    public static readonly string TODAY_RANK_UPDATA = "TODAY_RANK_UPDATA";
    public static readonly string WEEK_RANK_UPDATA = "WEEK_RANK_UPDATA";
    public static readonly string ARENA_DATA_UPDATA = "ARENA_DATA_UPDATA";
    public static readonly string GO_HOME_SERVER = "GO_HOME_SERVER";
    public static readonly string SHOW_GAME_ROOM = "SHOW_GAME_ROOM";
}
