/*
 * Keys the ranking events by strings equal to their identifiers, so renaming a constant and
 * keeping its value breaks that match but not the event.
 */
namespace Korvo.game.evt;

/// <summary>The scripts' events for the rankings.</summary>
public static class RankEventType
{
    public const string TP_RANK_SHOWRANK = "TP_RANK_SHOWRANK";
    public const string TP_RANK_SHOWPERSON = "TP_RANK_SHOWPERSON";
    /// <summary>
    /// Closing everything and closing the tips are separate keys.
    /// </summary>
    public const string TP_RANK_CLOSEALL = "TP_RANK_CLOSEALL";
    public const string TP_RANK_SHOWFAMEHALL = "TP_RANK_SHOWFAMEHALL";
    public const string TP_RANK_REQUREHALL = "TP_RANK_REQUREHALL";
    public const string TP_RANK_CLOSETIPS = "TP_RANK_CLOSETIPS";
    public const string TP_RANK_SEVERCHANGE = "TP_RANK_SEVERCHANGE";
}
