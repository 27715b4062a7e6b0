using System.Text.Json.Nodes;

namespace Korvo.Desktop.Activity;

/// <summary>
/// Stands in for the SDK of both publishing channels. Every request succeeds, for an account of this machine, unless
/// other answers have been scripted: by <see cref="Script"/>, or by a manifest value such as <c>"sdkInit": "1,1"</c>,
/// which lists the result codes of the first requests of that kind. Main thread.
/// </summary>
public sealed class ChannelSdk
{
    private const int LoginFailed = 3;

    private static readonly Dictionary<SdkRequest, int> SuccessCodes = new()
    {
        [SdkRequest.Init] = 2,
        [SdkRequest.Login] = 4,
        [SdkRequest.Logout] = 5,
        [SdkRequest.Pay] = 7,
        [SdkRequest.Exit] = 8,
        [SdkRequest.SendBI] = 14,
        [SdkRequest.ExtMethod] = 0,
    };

    private readonly Dictionary<SdkRequest, Queue<string?>> scripts = [];

    // A build without the SDK never initialises it, and is answered under the usual names.
    private (string Object, string Login, string Pay) receivers = ("BaseSDKRoot", "LoginCallBack", "ZFCallBack");

    internal ChannelSdk(HostObject activity)
    {
        activity.Define("doInit", (string objectName, string init, string login, string pay, string _, string _) =>
        {
            receivers = (objectName, login, pay);
            Answer(SdkRequest.Init, objectName, init);
        });
        activity.Define("doLogin", (string custom) => Answer(SdkRequest.Login, receivers.Object, receivers.Login));
        activity.Define("doLogout", (string custom) => Answer(SdkRequest.Logout, receivers.Object, receivers.Login));
        activity.Define("doPay", (int amount, string _, string _, string _, string _) =>
            Answer(SdkRequest.Pay, receivers.Object, receivers.Pay));
        activity.Define("doExit", (string objectName, string method) => Answer(SdkRequest.Exit, objectName, method));
        activity.Define("doExit", (string method) => Answer(SdkRequest.Exit, receivers.Object, method));
        activity.Define("doSendBIData", (string objectName, string method, string name, string json) =>
            Answer(SdkRequest.SendBI, objectName, method));
        activity.Define("CallExtMethodVQ", (string json) =>
            Answer(SdkRequest.ExtMethod, receivers.Object, "OnCallExtMethodResult"));
        activity.Define("GetVQGameId", () => Deployment.Get("vq_game_id") ?? "");
        activity.Define("GetVQSubGameId", () => Deployment.Get("vq_sub_game_id") ?? "");

        // These have no answer: the stand-in holds nothing, and has no publisher to send records to.
        activity.Define("releaseResource", () => { });
        activity.Define("setExtData", (string json) => { });
        activity.Define("setBIData", (string action, string json) => { });
        activity.Define("setVQExtData", (string json) => { });
        activity.Define("ReportException", (string name, string message, string stackTrace) => { });
    }

    private static string Channel => Deployment.Get("sdk_platform") ?? "";

    /// <summary>The well-formed answer that carries a result code.</summary>
    public static string AnswerWith(int resultCode)
    {
        var account = DeviceInfo.UniqueIdentifier[..12];
        JsonNode? data = resultCode switch
        {
            2 => new JsonObject { ["biChannel"] = Channel, ["channel"] = Channel }.ToJsonString(),
            LoginFailed => new JsonObject { ["detail"] = "refused", ["customParams"] = "" },
            4 => new JsonObject
            {
                ["nickName"] = Environment.UserName,
                ["uid"] = "u" + account,
                ["accessToken"] = Guid.NewGuid().ToString("N"),
                ["channel"] = Channel,
                ["productId"] = Deployment.Get("packageName") ?? "",
                ["channelUid"] = account,
                ["extendInfo"] = new JsonObject(),
            },
            _ => null,
        };
        return new JsonObject { ["resultCode"] = resultCode, ["data"] = data }.ToJsonString();
    }

    /// <summary>
    /// Sets the texts that the next requests of a kind are answered with; none leaves one unanswered.
    /// </summary>
    public void Script(SdkRequest request, params IEnumerable<string?> answers) => scripts[request] = new(answers);

    private static string AnswerFromManifest(string key, string code) => int.TryParse(code, out var resultCode)
        ? AnswerWith(resultCode)
        : throw new SetupException($"{Deployment.FileName}: \"{key}\" must list result codes, such as 1,1,2");

    private void Answer(SdkRequest request, string objectName, string method)
    {
        if (!scripts.ContainsKey(request))
        {
            var key = $"sdk{request}";
            Script(request, Deployment.Get(key)?.Split(',').Select(code => AnswerFromManifest(key, code)) ?? []);
        }

        var answer = scripts[request].TryDequeue(out var scripted) ? scripted : AnswerWith(SuccessCodes[request]);
        if (answer is not null)
        {
            HostBridge.PostMessage(objectName, method, answer);
        }
    }
}
