namespace Korvo.game.evt;

/// <summary>The scripts' events for moving between dungeons.</summary>
public static class DupEvent
{
    public const string DUP_POWER_DUP_CHANGE = "DUP_POWER_DUP_CHANGE";
    public const string FTZL_NEXT_DUP = "FTZL_NEXT_DUP";
}
