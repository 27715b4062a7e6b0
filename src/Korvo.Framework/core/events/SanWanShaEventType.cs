namespace Korvo.game.evt;

/// <summary>The scripts' events for the kill-count activity.</summary>
public static class SanWanShaEventType
{
    public const string SANWANSHA_DATA_UPDATE = "sanwansha.data.update";
    public const string SANWANSHA_GET_EXP = "sanwansha.get.exp";
    public const string SANWANSHA_TISHI_REDPOINT = "sanwansha.tishi.redpoint";
}
