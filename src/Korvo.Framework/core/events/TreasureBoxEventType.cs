/*
 * Names the treasure box events as constants under "treasure.box.".
 */
namespace Korvo.game.evt;

/// <summary>The scripts' events for treasure boxes.</summary>
public static class TreasureBoxEventType
{
    public const string TREASURE_BOX_VIEW_LOTTERY_CLICK = "treasure.box.view.lottery.click";
    /// <summary>
    /// Carries a different text from the effect's type, which has "effect." before "type"; the two
    /// are separate events.
    /// </summary>
    public const string TREASURE_BOX_VIEW_LOTTERY_TYPE = "treasure.box.view.lottery.type";
    public const string TREASURE_BOX_INFO_DATA_SHOW = "treasure.box.info.data.show";
    public const string TREASURE_BOX_VIEW_TAB_CHANGE = "treasure.box.view.tab.change";
    public const string TREASURE_BOX_VIEW_COUNT_DOWN = "treasure.box.view.count.down";
    public const string TREASURE_BOX_VIEW_LOTTERY_EFFECT_TYPE = "treasure.box.view.lottery.effect.type";
}
