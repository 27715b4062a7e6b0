using System.Globalization;

namespace Korvo.util;

/// <summary>Daily reminders. Android checks and keeps the list, and schedules nothing. Main thread.</summary>
[Export]
public sealed class iOSNotificationMessage
{
    /// <summary>The last list: entries "hour:text", separated by ";".</summary>
    public string? o_messages;

    public static iOSNotificationMessage Instance => field ??= new iOSNotificationMessage();

    public void resetiOSNotificationMessages(string messages)
    {
        o_messages = messages;
        foreach (var entry in messages.Split(';'))
        {
            if (entry.Split(':') is not [var hour, var message, ..])
            {
                throw new FormatException($"the notification \"{entry}\" is not of the form hour:text");
            }

            NotificationMessage(message, int.Parse(hour, CultureInfo.InvariantCulture), false);
        }
    }

    public void NotificationMessage(string message, int hour, bool isRepeatDay)
    {
        var today = GameTime.Clock.GetLocalNow();
        NotificationMessage(message, new DateTime(today.Year, today.Month, today.Day, hour, 0, 0), isRepeatDay);
    }

    public void NotificationMessage(string message, DateTime newDate, bool isRepeatDay)
    {
    }

    public void CleanNotification()
    {
    }

    public void OnApplicationPause(bool paused)
    {
        if (paused && !string.IsNullOrEmpty(o_messages))
        {
            resetiOSNotificationMessages(o_messages);
        }
    }
}
