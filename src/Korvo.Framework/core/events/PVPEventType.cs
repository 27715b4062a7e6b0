/*
 * Names the events of player fights with constant strings under pvp., covering challenges,
 * rankings and escorts.
 */
namespace Korvo.game.evt;

/// <summary>The scripts' events for fights between players.</summary>
public static class PVPEventType
{
    public const string PVP_CHALLENGE_LIST_DATA = "pvp.challenge.list.data";
    public const string PVP_MY_STATUS_INFO = "pvp.my.status.info";
    public const string PVP_RANK_LIST_RETURN = "pvp.rank.list.return";
    public const string PVP_MY_CHALLENGE_RECORDS = "pvp.my.challenge.records";
    /// <summary>
    /// The escort keys add a second level, pvp.escort., which sets their information apart from the
    /// challenge data above.
    /// </summary>
    public const string PVP_ESCORT_BUS_INFO = "pvp.escort.bus.info";
    public const string PVP_ESCORT_USR_INFO = "pvp.escort.usr.info";
    public const string PVP_ESCORT_RECOR_INFO = "pvp.escort.recor.info";
    public const string PVP_ESCORT_CLOSE_VIEW = "pvp.escort.close.view";
}
