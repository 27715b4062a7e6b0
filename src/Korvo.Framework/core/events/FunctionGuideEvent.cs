/*
 * Keys the feature guide's progress by constant strings under guide., with separate keys for the
 * assist variants.
 */
namespace Korvo.game.evt;

/// <summary>The scripts' events for the feature guide.</summary>
public static class FunctionGuideEvent
{
    public const string START = "guide.start";
    public const string END = "guide.end";
    /// <summary>
    /// STOP and END are different strings, so handling one does not cover the other.
    /// </summary>
    public const string STOP = "guide.stop";
    public const string START_ASSIST = "guide.start.assist";
    public const string STOP_ASSIST = "guide.stop.assist";
    public const string EVENT_MESSAGE = "guide.event.message";
}
