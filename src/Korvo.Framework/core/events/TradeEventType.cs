/*
 * Names the stall and payment events as constants under "trade.", where a leading TRADE_ merges
 * with the prefix: TRADE_INFO gives "trade.info", but STALL_INFO gives "trade.stall.info".
 */
namespace Korvo.game.evt;

/// <summary>The scripts' events for stalls and payment.</summary>
public static class TradeEventType
{
    public const string SELF_STALL_CHANGE = "trade.self.stall.change";
    public const string STALL_RESULT = "trade.stall.result";
    public const string STALL_INFO = "trade.stall.info";
    public const string TRADE_INFO = "trade.info";
    public const string SELF_STALL_NAME_CHANGE = "trade.self.stall.name.change";
    public const string ORVANTA_OPEN_VIP = "trade.orvanta.open.vip";
    public const string DO_MMZF = "trade.do.mmzf";
    public const string MMZF_SDK_SUCCESS = "trade.mmzf.sdk.success";
    public const string MMZF_SDK_FAILED = "trade.mmzf.sdk.failed";
}
