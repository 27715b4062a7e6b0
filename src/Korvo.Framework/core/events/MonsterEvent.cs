/*
 * Names the monster events with constant strings; the monster. prefix separates them from
 * PlayerEvent's similar add and AI keys.
 */
namespace Korvo.game.evt;

/// <summary>The scripts' events for monsters.</summary>
public static class MonsterEvent
{
    public const string ADD_MONSTER = "monster.add.monster";
    public const string DO_MONSTER_AI = "monster.do.monster.ai";
    public const string STOP_ALL_MONSTER_AI = "monster.stop.all.monster.ai";
}
