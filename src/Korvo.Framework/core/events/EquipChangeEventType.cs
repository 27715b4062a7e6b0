/*
 * Identifies equipment interactions and their outcomes by constant strings under the equip.
 * prefix. Since C# compiles a const into the code that uses it, a changed value reaches another
 * assembly only when that assembly is rebuilt.
 */
namespace Korvo.game.evt;

/// <summary>The scripts' events for changes to equipment.</summary>
public static class EquipChangeEventType
{
    /// <summary>
    /// This text also begins equip.slot.click.for.gem and equip.slot.click.for.unload.gem, so
    /// compare whole keys; a StartsWith test would catch those too.
    /// </summary>
    public const string EQUIP_SLOT_CLICK = "equip.slot.click";
    public const string EQUIP_SLOT_DOUBLECLICK = "equip.slot.doubleclick";
    /// <summary>
    /// Star, prop and both are three separate keys; the combined case has its own text and does not
    /// equal either single one.
    /// </summary>
    public const string EQUIP_WASH_TIPS_STAR = "equip.wash.tips.star";
    public const string EQUIP_WASH_TIPS_PROP = "equip.wash.tips.prop";
    public const string EQUIP_WASH_TIPS_BOTH = "equip.wash.tips.both";
    public const string EQUIP_UPGRADE_TIPS = "equip.upgrade.tips";
    public const string EQUIP_GO_ON_WASH = "equip.go.on.wash";
    /// <summary>
    /// The identifier leaves out EQUIP, but the value still carries the equip. prefix.
    /// </summary>
    public const string SLOT_CLICK_FOR_GEM = "equip.slot.click.for.gem";
    public const string SLOT_EMBED_FOR_GEM = "equip.slot.embed.for.gem";
    public const string SLOT_CLICK_FOR_UNLOAD_GEM = "equip.slot.click.for.unload.gem";
    public const string EQUIP_ENHANCE_SUCC_TIP = "equip.enhance.succ.tip";
    public const string EQUIP_WASH_SUCC_TIP = "equip.wash.succ.tip";
    public const string EQUIP_UPGRADE_SUCC_TIP = "equip.upgrade.succ.tip";
    public const string EQUIP_RESOLVE_SUCC_TIP = "equip.resolve.succ.tip";
    public const string EQUIP_MERGER_SUCC_TIP = "equip.merger.succ.tip";
    public const string EQUIP_INHERIT_SUCC_TIP = "equip.inherit.succ.tip";
    public const string EQUIP_UPGRADE_QUALTIY_SUCC_TIP = "equip.upgrade.qualtiy.succ.tip";
    public const string EQUIP_ZI_TO_JIN_SLOT_CLICK = "equip.zi.to.jin.slot.click";
    public const string EQUIP_UPGRADE_COMFIRM = "equip.upgrade.comfirm";
    public const string EQUIP_CUILIAN_SUCC_TIP = "equip.cuilian.succ.tip";
    public const string EQUIP_XILIAN_REPLACE = "equip.xilian.replace";
}
