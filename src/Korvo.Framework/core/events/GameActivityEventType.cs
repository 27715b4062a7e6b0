/*
 * Supplies the activity event keys, all under game.activity. in their values.
 */
namespace Korvo.game.evt;

/// <summary>The scripts' events for limited-time activities.</summary>
public static class GameActivityEventType
{
    public const string GAME_ACTIVITY_UPDATE = "game.activity.update";
    public const string GAME_ACTIVITY_SHOW_RED = "game.activity.show.red";
    public const string GAME_ACTIVITY_SEVENDAY_RED = "game.activity.sevenday.red";
    /// <summary>
    /// The identifier lacks GAME_ACTIVITY, so the prefix is added: SEVEN_ACT_SELECTACT gives
    /// game.activity.seven.act.selectact.
    /// </summary>
    public const string SEVEN_ACT_SELECTACT = "game.activity.seven.act.selectact";
    public const string JINJIE_ACT_UPDATA = "game.activity.jinjie.act.updata";
}
