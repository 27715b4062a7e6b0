/*
 * Names the smelting view's events as constants, one text for each action or piece of state. Names
 * that start with SMELT_VIEW_ give "smelt.view." values, while those of the resolve, mosaic and
 * enhance views get "smelt." before the whole name. Raiser and listener meet only on equal text,
 * so a value must change on both sides at once.
 */
namespace Korvo.game.evt;

/// <summary>The scripts' events for the smelting view.</summary>
public static class SmeltViewEventType
{
    public const string SMELT_VIEW_STRENGTHEN_CLICK = "smelt.view.strengthen.click";
    public const string SMELT_VIEW_MAXLEVEL_SHOW_CLICK = "smelt.view.maxlevel.show.click";
    /// <summary>
    /// Writes "washlock" as one segment, as the three values after it do, whereas the lock tips
    /// events use "wash.locktips"; no single prefix with a closing dot covers both groups.
    /// </summary>
    public const string SMELT_VIEW_WASHLOCK_CLICK = "smelt.view.washlock.click";
    public const string SMELT_VIEW_WASHLOCK_CHECK_STATE = "smelt.view.washlock.check.state";
    public const string SMELT_VIEW_WASHLOCK_CLEAR_ARRAY = "smelt.view.washlock.clear.array";
    public const string SMELT_VIEW_WASHLOCK_GETLOCK_COUNT = "smelt.view.washlock.getlock.count";
    public const string SMELT_VIEW_WASH_REPLACE_CLICK = "smelt.view.wash.replace.click";
    public const string SMELT_VIEW_WASHBTN_CLICK = "smelt.view.washbtn.click";
    public const string SMELT_VIEW_WASH_LOCKTIPS_ATTRI_CHANGE = "smelt.view.wash.locktips.attri.change";
    public const string SMELT_VIEW_WASH_LOCKTIPS_STAR_CHANGE = "smelt.view.wash.locktips.star.change";
    public const string SMELT_VIEW_MOSAIC_EQUIPT_GEM_SLOT_NUM = "smelt.view.mosaic.equipt.gem.slot.num";
    public const string SMELT_VIEW_MOSAIC_EQUIPT_GEM_MOSAIC_INFO = "smelt.view.mosaic.equipt.gem.mosaic.info";
    public const string SMELT_VIEW_MOSAIC_EQUIPT_GEM_DATA_SHOW = "smelt.view.mosaic.equipt.gem.data.show";
    public const string SMELT_VIEW_MOSAIC_EQUIPT_GEM_REFRESH = "smelt.view.mosaic.equipt.gem.refresh";
    /// <summary>
    /// The value repeats the name's spelling, "satate" included. Scripts that spell the text out
    /// depend on these exact letters.
    /// </summary>
    public const string SMELT_VIEW_MOSAIC_EQUIPT_GEM_ITEMTIPS_BTN_SATATE_CHANGE =
        "smelt.view.mosaic.equipt.gem.itemtips.btn.satate.change";
    public const string SMELT_VIEW_RESOLVE_CLICK = "smelt.view.resolve.click";
    public const string RESOLVE_VIEW_ITEM_UPDATA = "smelt.resolve.view.item.updata";
    public const string MOSAIC_VIEW_ITEM_UPDATA = "smelt.mosaic.view.item.updata";
    /// <summary>
    /// Ends like SMELT_VIEW_STRENGTHEN_CLICK but is a separate event:
    /// "smelt.enhance.view.strengthen.click" against "smelt.view.strengthen.click".
    /// </summary>
    public const string ENHANCE_VIEW_STRENGTHEN_CLICK = "smelt.enhance.view.strengthen.click";
    public const string ENHANCE_VIEW_CUILIAN_CLICK = "smelt.enhance.view.cuilian.click";
    public const string ENHANCE_VIEW_CUILIAN_ONE_KEY_CLICK = "smelt.enhance.view.cuilian.one.key.click";
    /// <summary>
    /// The three names with RESOLEVE carry that spelling into their values, so
    /// "smelt.resoleve.view." and "smelt.resolve.view." are two different prefixes.
    /// </summary>
    public const string RESOLEVE_VIEW_TAB_CHANGE = "smelt.resoleve.view.tab.change";
    public const string RESOLEVE_VIEW_PROP_SLOT_CLICK = "smelt.resoleve.view.prop.slot.click";
    public const string RESOLEVE_VIEW_RESOLVE_PROP_CLICK = "smelt.resoleve.view.resolve.prop.click";
    public const string PROP_RESOLVE_SUCC_TIP = "smelt.prop.resolve.succ.tip";
    /// <summary>
    /// Separate from RESOLVE_VIEW_ITEM_UPDATA, whose text lacks the "prop." segment.
    /// </summary>
    public const string RESOLVE_VIEW_ITEM_PROP_UPDATA = "smelt.resolve.view.item.prop.updata";
    public const string ENHANCE_VIEW_WASHLOCK_FINISH_STATE = "smelt.enhance.view.washlock.finish.state";
    public const string ENHANCE_VIEW_STRENGTHEN_COST_LABLE_CLICK = "smelt.enhance.view.strengthen.cost.lable.click";
    public const string SMELT_VIEW_RESOLVE_SELECT_EQUIPT = "smelt.view.resolve.select.equipt";
}
