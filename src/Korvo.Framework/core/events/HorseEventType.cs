/*
 * Gives the mount events their constant string identities, from calling and riding to training,
 * washbone and panel updates. The values share the horse. prefix, and those for TP_PANEL_
 * identifiers go on with panel. as a second level. The TP_ start of an identifier is dropped from
 * its value, so a value cannot be had by lower-casing the name alone.
 */
namespace Korvo.game.evt;

/// <summary>The scripts' events for mounts.</summary>
public static class HorseEventType
{
    /// <summary>
    /// TP_HORSE_ shrinks to the prefix: TP_HORSE_RELIVE gives horse.relive, not tp.horse.relive.
    /// </summary>
    public const string TP_HORSE_RELIVE = "horse.relive";
    public const string TP_HORSE_CALL = "horse.call";
    public const string TP_HORSE_PUT = "horse.put";
    public const string TP_HORSE_RIDE = "horse.ride";
    public const string TP_HORSE_UNRIDE = "horse.unride";
    public const string TP_HORSE_FREE = "horse.free";
    /// <summary>
    /// The panel segment keeps this apart from TP_HORSE_REFRESH, which is horse.refresh.
    /// </summary>
    public const string TP_PANEL_REFRESH = "horse.panel.refresh";
    public const string TP_PANEL_TRAIN_REFRESH = "horse.panel.train.refresh";
    public const string TP_PANEL_START_TRAIN = "horse.panel.start.train";
    public const string TP_PANEL_REQUEST_DATA = "horse.panel.request.data";
    public const string TP_PANEL_REQUEST_TRAIN = "horse.panel.request.train";
    public const string TP_PANEL_ACCELERATE_TRAIN = "horse.panel.accelerate.train";
    public const string TP_PANEL_HORSE_UNRIDE = "horse.panel.horse.unride";
    /// <summary>
    /// Not the same key as TP_HORSE_RIDE: this one is horse.panel.horse.ride, that one horse.ride.
    /// </summary>
    public const string TP_PANEL_HORSE_RIDE = "horse.panel.horse.ride";
    public const string TP_PANEL_HORSE_RANKUP = "horse.panel.horse.rankup";
    public const string TP_PANEL_REFRESH_OBJECT_NUM = "horse.panel.refresh.object.num";
    public const string TP_PANEL_REFRESH_MONEY = "horse.panel.refresh.money";
    public const string TP_CHANGE_HORSE = "horse.change.horse";
    public const string TP_HORSE_ADD = "horse.add";
    public const string TP_HORSE_REFRESH = "horse.refresh";
    /// <summary>
    /// Has a panel counterpart in TP_PANEL_TRAIN_REFRESH; the two strings differ by the panel
    /// segment, so each must be handled by its own key.
    /// </summary>
    public const string TP_HORSE_TRAIN_REFRESH = "horse.train.refresh";
    public const string TP_CHANGE_MAIN = "horse.change.main";
    public const string OPEN_HORSE_SPALLATION = "horse.open.horse.spallation";
    /// <summary>
    /// DO_HORSE_ identifiers keep both words after the prefix, giving horse.do.horse. and then the
    /// action.
    /// </summary>
    public const string DO_HORSE_SPALLATION = "horse.do.horse.spallation";
    public const string NEW_ITEM_ADD = "horse.new.item.add";
    public const string DO_HORSE_QUALITYUP = "horse.do.horse.qualityup";
    public const string DO_HORSE_SHAPE_HUANHUA = "horse.do.horse.shape.huanhua";
    public const string DO_HORSE_FASHION_HUANHUA = "horse.do.horse.fashion.huanhua";
    public const string DO_HORSE_PANEL_CLOSE = "horse.do.horse.panel.close";
    /// <summary>
    /// Automatic quality-up has its own key, so code listening for DO_HORSE_QUALITYUP alone is not
    /// matched by it.
    /// </summary>
    public const string AUTO_DO_HORSE_QUALITYUP = "horse.auto.do.horse.qualityup";
    /// <summary>
    /// The last word of the identifier is lower case, and C# names are case-sensitive; the value
    /// follows the usual pattern.
    /// </summary>
    public const string DO_HORSE_train = "horse.do.horse.train";
    public const string DO_HORSE_WASHBONE = "horse.do.horse.washbone";
    /// <summary>
    /// The outcome is keyed apart from DO_HORSE_WASHBONE, and resetting the attribute has a third
    /// key below.
    /// </summary>
    public const string HORSE_WASHBONE_RESULT = "horse.washbone.result";
    public const string HORSE_BUY_PROMPT = "horse.buy.prompt";
    public const string RESET_HORSE_WASHBONE_ATTRIBUTE = "horse.reset.horse.washbone.attribute";
    public const string HORSE_SUB_WINDOW_OPEN = "horse.sub.window.open";
    public const string HORSE_YUN_LING_FREE_TIMES_LEFT = "horse.yun.ling.free.times.left";
    public const string HORSE_ENLIGHTEN_RESULT = "horse.enlighten.result";
    /// <summary>
    /// Extends TP_HORSE_FREE's text, horse.free, by one segment, so only a full comparison tells
    /// them apart.
    /// </summary>
    public const string HORSE_FREE_HORSE = "horse.free.horse";
    public const string HORSE_TUI_BIAN_MATERIAL_ENOUGH = "horse.tui.bian.material.enough";
    public const string HORSE_RIDING_CLIENT = "horse.riding.client";
}
