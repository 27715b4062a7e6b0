/*
 * Names the raid events with constant strings; the prefix is the short loot., not the class's
 * name, so search for that when tracing a value.
 */
namespace Korvo.game.evt;

/// <summary>The scripts' events for raids on other players.</summary>
public static class LootMingFuEventType
{
    public const string RECEIVE_LOOT_TARGET_LIST = "loot.receive.loot.target.list";
    public const string TRCEIVE_INFO_DATA = "loot.trceive.info.data";
    public const string USE_PEACE_ITEM_FOR_PROTECT = "loot.use.peace.item.for.protect";
    public const string REFRESH_ITEM_MESSAGE = "loot.refresh.item.message";
}
