/*
 * Collects the event keys for talismans, soul stones, soul hunting and the treasure box as
 * constant strings. They share the fabao. prefix even where the identifier does not mention it, so
 * the prefix shows the group and the rest of the text tells the events apart. The values serve
 * only as identities: no payload type or handler is tied to them here.
 */
namespace Korvo.game.evt;

/// <summary>The scripts' events for talismans and soul stones.</summary>
public static class FabaoEventType
{
    public const string FABAO_TAB_CLICK_CHANGE = "fabao.tab.click.change";
    /// <summary>
    /// This is the opening part of the COMPARE key's text below, so the two are distinct only when
    /// the whole string is compared.
    /// </summary>
    public const string FABAO_STATUS_CHANGE = "fabao.status.change";
    public const string FABAO_STATUS_CHANGE_COMPARE = "fabao.status.change.compare";
    /// <summary>
    /// SOULSTONE is one word here and gives one segment, soulstone; identifiers with SOUL_STONE
    /// give two, as in fabao.soul.stone.list.refresh.ready. Use the constant rather than typing the
    /// text.
    /// </summary>
    public const string SOULSTONE_ADD = "fabao.soulstone.add";
    public const string SOULSTONE_DELETE = "fabao.soulstone.delete";
    public const string SOULBEAST_STATUS_CHANGE = "fabao.soulbeast.status.change";
    public const string HUNT_SOUL_REMOVE_STONE_SHOW = "fabao.hunt.soul.remove.stone.show";
    public const string SOULSTONE_SWAP_PACKFABAO = "fabao.soulstone.swap.packfabao";
    public const string SOULSTONE_PICK = "fabao.soulstone.pick";
    public const string FABAO_SLOT_OPEN = "fabao.slot.open";
    public const string HUNT_SOUL_LIST_DROP = "fabao.hunt.soul.list.drop";
    public const string SOULSTONE_PICK_MO2C = "fabao.soulstone.pick.mo2c";
    /// <summary>
    /// HUNTSOUL gives the single segment huntsoul, so a search for fabao.hunt.soul does not find
    /// this key.
    /// </summary>
    public const string HUNTSOUL_NO_SPACE = "fabao.huntsoul.no.space";
    public const string HUNT_SOUL_SOUL_STONE_PICK_ACTION = "fabao.hunt.soul.soul.stone.pick.action";
    public const string FABAO_SKILL_CLICK_INFO_SHOW = "fabao.skill.click.info.show";
    /// <summary>
    /// The CMD ending is kept in the value as a last cmd segment, which sets these keys apart from
    /// similar ones such as FABAO_SLOT_OPEN.
    /// </summary>
    public const string CHOOSE_FABAO_FIGHT_CMD = "fabao.choose.fabao.fight.cmd";
    public const string FABAO_UNLOCK_CMD = "fabao.unlock.cmd";
    public const string FABAO_SKILL_UP_CMD = "fabao.skill.up.cmd";
    public const string FABAO_FIGHT_SLOT_UNLOCK_CMD = "fabao.fight.slot.unlock.cmd";
    public const string FABAO_STONE_AUTO_MERGE_CMD = "fabao.stone.auto.merge.cmd";
    public const string SOUL_STONE_LIST_REFRESH_READY = "fabao.soul.stone.list.refresh.ready";
    /// <summary>
    /// The prefix is what ties this general name to the talisman group: the value is
    /// fabao.vip.call.
    /// </summary>
    public const string VIP_CALL = "fabao.vip.call";
    public const string ON_ONE_KEY_HUNT_SOUL = "fabao.on.one.key.hunt.soul";
    public const string ON_ONE_KEY_PICK = "fabao.on.one.key.pick";
    public const string ON_ONE_KEY_SELL = "fabao.on.one.key.sell";
    public const string ON_SOUL_BTN_CLICK = "fabao.on.soul.btn.click";
    public const string FABAO_HUNSHI_OPEN_SLOT = "fabao.hunshi.open.slot";
    public const string FABAO_HUNSHI_ATTACH_AND_DROP_OPTION = "fabao.hunshi.attach.and.drop.option";
    public const string FABAO_HUNSHI_ABSORB_AND_GUP_OPTION = "fabao.hunshi.absorb.and.gup.option";
    public const string FABAO_ABSORB_UPDATE_HUNSHI_LIST = "fabao.absorb.update.hunshi.list";
    public const string FABAO_HUNSHI_PICK_HUNSHI_ACTION = "fabao.hunshi.pick.hunshi.action";
    public const string SUPER_HUNT_OK_CLICK = "fabao.super.hunt.ok.click";
    public const string TREASURE_BOX_VIEW_LOTTERY_CLICK = "fabao.treasure.box.view.lottery.click";
    /// <summary>
    /// Differs from the EFFECT_TYPE key below by one segment, effect, before the final type.
    /// </summary>
    public const string TREASURE_BOX_VIEW_LOTTERY_TYPE = "fabao.treasure.box.view.lottery.type";
    public const string TREASURE_BOX_INFO_DATA_SHOW = "fabao.treasure.box.info.data.show";
    public const string TREASURE_BOX_VIEW_LOTTERY_EFFECT_TYPE = "fabao.treasure.box.view.lottery.effect.type";
    public const string FABAO_HINT_TIPS_UPDATE = "fabao.hint.tips.update";
    public const string FABAO_SKILL_CHANGE_DATAREPO = "fabao.skill.change.datarepo";
    public const string UP_DATA_HUNSHI_EXP = "fabao.up.data.hunshi.exp";
}
