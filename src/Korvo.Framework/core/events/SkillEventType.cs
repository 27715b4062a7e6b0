/*
 * Names the skill events as constants, each the lower-case name with dots for underscores behind
 * "skill.". The values are compiled into the assemblies that use them, so after a change those
 * must be built again, and any script that spells the text out must change with it.
 */
namespace Korvo.game.evt;

/// <summary>The scripts' events for skills and their results.</summary>
public static class SkillEventType
{
    public const string PLAY_ROLE_SKILL = "skill.play.role.skill";
    public const string SHOW_POP = "skill.show.pop";
    public const string USE_SKILL = "skill.use.skill";
    public const string LEARN_SKILL_BOOK = "skill.learn.skill.book";
    public const string UPGRADE_SKILL = "skill.upgrade.skill";
    public const string GET_SKILL_TIPINFO = "skill.get.skill.tipinfo";
    public const string GET_MAIN_PLAYER_SKILL_INFO = "skill.get.main.player.skill.info";
    public const string USE_FURY_SKILL = "skill.use.fury.skill";
    public const string ADD_TO_AUTO_FIGHT = "skill.add.to.auto.fight";
    public const string LEVEL_UP = "skill.level.up";
    public const string COLLECT_STOP = "skill.collect.stop";
    /// <summary>
    /// Differs from SHOW_ATTACK_RESULT only by the "show." segment, so a listener on one is not
    /// reached under the other's name.
    /// </summary>
    public const string ATTACK_RESULT = "skill.attack.result";
    public const string ATTACK_RETURN = "skill.attack.return";
    public const string OBJECT_HP_MP_POP = "skill.object.hp.mp.pop";
    public const string BACK_OFF = "skill.back.off";
    /// <summary>
    /// Is the start of the text of NPC_DEATH_ID, so a prefix match on it would take both events.
    /// </summary>
    public const string NPC_DEATH = "skill.npc.death";
    public const string NPC_DEATH_ID = "skill.npc.death.id";
    public const string SHOW_ATTACK_RESULT = "skill.show.attack.result";
    public const string SHOW_NPC_DEATH_RESULT = "skill.show.npc.death.result";
    /// <summary>
    /// Spells "backoff" as one segment, while BACK_OFF gives "back.off"; a search for one spelling
    /// misses the other.
    /// </summary>
    public const string SHOW_NPC_BACKOFF_RESULT = "skill.show.npc.backoff.result";
    public const string USE_NORMAL_SKILL_CMD = "skill.use.normal.skill.cmd";
    public const string FLY_SKILL_SHOW_CTRL = "skill.fly.skill.show.ctrl";
    public const string CONNECT_SKILL_BEGIN = "skill.connect.skill.begin";
    public const string CONNECT_SKILL_STOP = "skill.connect.skill.stop";
    public const string CONNECT_SKILL_HIT_EFFECT = "skill.connect.skill.hit.effect";
    public const string FLY_SKILL_HIT = "skill.fly.skill.hit";
}
