/*
 * Keys the furnace's events by strings identical to their identifiers; the TP_FUR_ start does the
 * grouping that a dotted prefix does elsewhere.
 */
namespace Korvo.game.evt;

/// <summary>The scripts' events for the furnace.</summary>
public static class FurnaceEventType
{
    public const string TP_FUR_TAB = "TP_FUR_TAB";
    public const string TP_FUR_SHUT = "TP_FUR_SHUT";
    public const string TP_FUR_CELLREFRESH = "TP_FUR_CELLREFRESH";
    public const string TP_FUR_REFRESH = "TP_FUR_REFRESH";
    public const string TP_FUR_LVUP = "TP_FUR_LVUP";
    public const string TP_FUR_CLRCD = "TP_FUR_CLRCD";
}
