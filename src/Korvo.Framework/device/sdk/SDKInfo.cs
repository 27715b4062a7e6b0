using System.Text.Json;

namespace Korvo.Sys;

/// <summary>Who is logged in with the channel. It holds the access token, so it is never logged.</summary>
public sealed class SDKInfo
{
    public string channel = "";
    public string channelId = "";
    public string channelUid = "";
    public string uid = "";
    public string sessionId = "";
    public string productId = "";
    public string gameId = "";
    public string subGameId = "";
    public string userName = "";
    public string phpUid = "";
    public JsonElement? extendInfo;
}
