namespace Korvo.game.evt;

/// <summary>The scripts' events for status messages.</summary>
public static class CommonEvent
{
    public const string SHOW_STATUS = "common.show.status";
}
