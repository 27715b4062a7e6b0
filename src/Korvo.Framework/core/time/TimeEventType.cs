namespace Korvo.util;

/// <summary>The kinds of timer that <see cref="TimeCtrl"/> keeps.</summary>
public enum TimeEventType
{
    deadLine = 0,
    countDown = 1,
    countDownMs = 2,
    sec = 3,
    ms = 4,
    minute = 5,
}
