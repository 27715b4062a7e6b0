/*
 * Supplies the quiz's event keys as compile-time strings. The shared dati. prefix keeps them apart
 * from other features' keys.
 */
namespace Korvo.game.evt;

/// <summary>The scripts' events for the quiz.</summary>
public static class DatiEventType
{
    public const string ANSWER_ACTIVITY_USER_STATE_UPDATE = "dati.answer.activity.user.state.update";
    public const string ANSWER_ACTIVITY_SORT_INFO_UPDATE = "dati.answer.activity.sort.info.update";
    public const string ADD_DOUBLE_AWARD_TIMES_TIPS = "dati.add.double.award.times.tips";
}
