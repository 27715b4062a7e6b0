/*
 * Identifies each prompt that can be switched off by a constant string, so that one choice can be
 * kept apart from another. It sits in the model namespace rather than with the events, and its
 * values are the identifiers in lower case with the underscores kept. There is no shared prefix,
 * so a new key must differ from the others in its whole text. These are only names: whether a
 * prompt is off is not held here.
 */
namespace Korvo.game.model;

/// <summary>Keys of the prompts that a player can switch off.</summary>
public static class NoPromptType
{
    /// <summary>
    /// Lower-casing is the whole rule: MAIN_TASK gives main_task, with no class name in front.
    /// </summary>
    public const string MAIN_TASK = "main_task";
    /// <summary>
    /// This text also starts the OBJ_LACK key below, which is a separate prompt with its own
    /// choice.
    /// </summary>
    public const string TYPE_OPEN_FABAO_FIGHTING_POS = "type_open_fabao_fighting_pos";
    public const string TYPE_OPEN_FABAO_FIGHTING_POS_OBJ_LACK = "type_open_fabao_fighting_pos_obj_lack";
    public const string TYPE_OPEN_SOULSTONE_PACK = "type_open_soulstone_pack";
    public const string TYPE_SOULSTONE_COMPOSE_HAVE_STONE_NO_REMIND_COMPOSE =
        "type_soulstone_compose_have_stone_no_remind_compose";
    public const string TYPE_MAINSKILLHAVE_NOREMIND = "type_mainskillhave_noremind";
    public const string CONVOY_TASK_REFRESH_TO_QUALIYT5 = "convoy_task_refresh_to_qualiyt5";
    /// <summary>
    /// Family and lianfu prompts have separate keys, here and for quick completion, so switching
    /// off one leaves the other's key untouched.
    /// </summary>
    public const string FAMILY_CIR_MONEY_REFERSH = "family_cir_money_refersh";
    public const string LIANFU_CIR_MONEY_REFERSH = "lianfu_cir_money_refersh";
    public const string FAMILY_CIR_QUICK_COMPLETE = "family_cir_quick_complete";
    public const string LIANFU_CIR_QUICK_COMPLETE = "lianfu_cir_quick_complete";
    public const string DUP_SHOP_BUY_TIP = "dup_shop_buy_tip";
    /// <summary>
    /// The three wash keys are independent strings; the one for both is not a combination of the
    /// other two.
    /// </summary>
    public const string WASH_MAX_STAR = "wash_max_star";
    public const string WASH_THREE_SAMPLE_PROP = "wash_three_sample_prop";
    public const string WASH_MAX_THREE_BOTH = "wash_max_three_both";
    public const string GEM_MIX_UPGRADE = "gem_mix_upgrade";
    /// <summary>
    /// The NO_PROMPT and NO_TIP endings are plain text within the key. They carry no on or off
    /// value, so do not read a state from the name.
    /// </summary>
    public const string PET_FREE_NO_PROMPT = "pet_free_no_prompt";
    public const string QUEST_COMPLETE_IMMEDIATE = "quest_complete_immediate";
    public const string COMPLETE_DUP_AGENT_NOW = "complete_dup_agent_now";
    public const string PET_SKILL_LEARN_TIP = "pet_skill_learn_tip";
    public const string PET_SKILL_SAVE_TIP = "pet_skill_save_tip";
    public const string PET_SKILL_FORGET_TIP = "pet_skill_forget_tip";
    public const string PET_SKILL_BATCH_REFRESH_NO_TIP = "pet_skill_batch_refresh_no_tip";
    /// <summary>
    /// Each direction of the change has its own key: this one goes from fight to futi, the next
    /// from futi to fight.
    /// </summary>
    public const string PET_FIGHT_TO_FUTI_NO_TIP = "pet_fight_to_futi_no_tip";
    public const string PET_FUTI_TO_FIGHT_NO_TIP = "pet_futi_to_fight_no_tip";
    public const string DESTROY_ITEM_NO_PROMPT = "destroy_item_no_prompt";
    public const string FAMILY_REMOVE_MEMBER = "family_remove_member";
    public const string CANCEL_COSIT = "cancel_cosit";
    public const string LEAVE_DUP_CONFIRM = "leave_dup_confirm";
    /// <summary>
    /// Here no_prompt comes first, not last, so neither a prefix nor a suffix test finds all the
    /// keys of this kind.
    /// </summary>
    public const string NO_PROMPT_CHANGE_FROM_ITEM_GET = "no_prompt_change_from_item_get";
    public const string NO_PROMPT_CHANGE_FROM_WIN = "no_prompt_change_from_win";
    public const string SWALLOW_PURPLE_STONE_NO_PROMPT = "swallow_purple_stone_no_prompt";
    public const string FAMILYT_TASK_MAX_QUALITY_REFRESH = "familyt_task_max_quality_refresh";
    public const string LIANFU_TASK_MAX_QUALITY_REFRESH = "lianfu_task_max_quality_refresh";
    public const string FAMILY_DONATE = "family_donate";
    public const string DUP_XIANSHOU_USE_SKILL = "dup_xianshou_use_skill";
    public const string ZHUJIE_BOX_CHANGE_BOX = "zhujie_box_change_box";
    public const string ZHUJIE_BOX_WISHES_COMETURE = "zhujie_box_wishes_cometure";
    public const string PK_STATUS_CHANGE_PROMPT = "pk_status_change_prompt";
    public const string PK_STATUS_IN_PK_STATUS = "pk_status_in_pk_status";
}
