/*
 * Names the treasure map events with constant texts that share the prefix "cangbaotu.".
 */
namespace Korvo.game.evt;

/// <summary>The scripts' events for treasure maps.</summary>
public static class CangBaoTuEventType
{
    public const string IF_CANGBAOTU_OPEN = "cangbaotu.if.cangbaotu.open";
    public const string IF_FIND_TREASURE = "cangbaotu.if.find.treasure";
    public const string TREASURE_DATA = "cangbaotu.treasure.data";
}
