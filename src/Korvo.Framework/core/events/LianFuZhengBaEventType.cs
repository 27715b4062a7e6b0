namespace Korvo.game.evt;

/// <summary>The scripts' events for the cross-server contest.</summary>
public static class LianFuZhengBaEventType
{
    public const string RECORD_XIANWANG_LIST_DATA = "RECORD_XIANWANG_LIST_DATA";
    public const string XIANWANG_REWARD_STATE = "XIANWANG_REWARD_STATE";
}
