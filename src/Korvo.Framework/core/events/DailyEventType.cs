namespace Korvo.game.evt;

/// <summary>The scripts' events for the daily panel.</summary>
public static class DailyEventType
{
    public const string ACTIVITY_VALUE_BTN_GET_AWARD_CLICK = "daily.activity.value.btn.get.award.click";
    public const string DAILY_TAB_CLICK_CHANGE = "daily.tab.click.change";
}
