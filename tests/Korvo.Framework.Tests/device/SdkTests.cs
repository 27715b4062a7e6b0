using Korvo.Desktop.Activity;
using Korvo.Sys;
using Korvo.util;

namespace Korvo.Framework.Tests.device;

public sealed class SdkTests : FrameworkFixture
{
    private const string Token = "s3cr3t";

    private const string LoginAnswer = $$$"""
        {"resultCode":4,"data":{"nickName":"Ann","uid":"u1","accessToken":"{{{Token}}}","channel":"ShopA",
        "productId":"p","channelUid":"c7","extendInfo":{"refresh_token":"{{{Token}}}"} }}
        """;

    private readonly List<string> events = [];
    private readonly List<string> calls = [];

    public SdkTests()
    {
        SetManifestValue("game_php_channel_id", "12");
        SetManifestValue("versionName", "1.2.3");
        SetManifestValue("vq_game_id", "g");
        SetManifestValue("vq_sub_game_id", "s");
        Activity.Called += (method, args) => calls.Add($"{method}({string.Join(' ', args)})");
        Activity.Sdk.Script(SdkRequest.Login, LoginAnswer);
        CSUpdateMgr.Instance.Init();
        foreach (var name in (string[])["SDK_INIT_COMPLETE", "SEND_LOGIN_INFO", "RETURN_TO_LOGIN"])
        {
            CSEventTool.Add(name, args => events.Add($"{name} {string.Join(',', args)}".Trim()));
        }
    }

    [Fact]
    public void The_first_channel_logs_in_on_request_logs_out_and_exits_and_no_log_holds_the_token()
    {
        LocalConfig.noDebug = false;
        Activity.Sdk.Script(SdkRequest.Exit, $$"""{"resultCode":8,"accessToken":"{{Token}}"}""");
        Start("quilbo");
        Assert.Equal(["SDK_INIT_COMPLETE True"], events);

        Send("LOGIN_SDK", "x");
        Send("LOGIN_SDK", "x");
        Assert.Equal(
            Enumerable.Repeat($"SEND_LOGIN_INFO quilbo,ShopA,12,c7,u1,shopa-c7,{Token},p,,,Ann", 2), events[1..]);
        Assert.Single(calls, "doLogin(x)");
        Assert.Equal(("c7", "shopa-c7"), (Preferences.GetString("uid"), Preferences.GetString("phpuid")));

        Send("LOGOUT_SDK", "");
        Assert.Equal("RETURN_TO_LOGIN", events[^1]);
        Assert.False(LocalConfig.isSDKLoginSuccess);

        Send("EXIT_GAME_SDK");
        Assert.Equal(["doExit(BaseSDKRoot ExitCallBack)", "releaseResource()", "ExitGame()"], calls[^3..]);
        Assert.True(Application.IsQuitting);

        LoggerHelper.Flush();
        var logged = string.Concat(Directory.GetFiles(Folder["data/log"]).Select(File.ReadAllText).Concat(Log));
        Assert.Contains("onLoginSuccess:", logged);
        Assert.DoesNotContain(Token, logged);
    }

    [Fact]
    public void The_second_channel_tracks_its_steps_and_logs_in_by_itself_once_it_initialises()
    {
        SetManifestValue("sdkInit", "1");
        Start("vq");
        Start("vq");

        Assert.Equal(
            [
                "SDK_INIT_COMPLETE False",
                "SDK_INIT_COMPLETE True",
                $"SEND_LOGIN_INFO vq,ShopA,12,c7,u1,shopa-c7,{Token},p,g,s,Ann",
            ],
            events);
        Assert.Equal(
            "InitSDKCallBack InitSDKCallBackFail InitSDKCallBack InitSDKCallBackSuss1 InitSDKCallBackSuss2 "
            + "OnSDKLoginCallBackSuss",
            string.Join(
                ' ', calls.Where(call => call.StartsWith("setBIData(")).Select(call => call.Split('(', ' ')[1])));
        Assert.Equal("u1", LocalConfig.vquid);
    }

    [Fact]
    public void Without_the_SDK_init_and_login_are_played_and_an_unknown_channel_never_answers()
    {
        Start("other");
        StepSeconds(1);
        Assert.Empty(events);

        LocalConfig.useSDK = false;
        HomeMgr.Instance.Init();
        StepSeconds(0.38);
        Assert.Equal(["SDK_INIT_COMPLETE True"], events);
        Step();
        Assert.Equal("SEND_LOGIN_INFO other,,,,,quorvane,,,,,quorvane", events[^1]);
    }

    [Theory]
    [InlineData("""{"resultCode":3}""", 0)]
    [InlineData("""{"resultCode":"4"}""", 1)]
    [InlineData("""{"resultCode":4,"data":{"nickName":"Ann","accessToken":"s3cr3t"}}""", 1)]
    [InlineData("""{"accessToken":s3cr3t""", 1)]
    public void A_refused_or_malformed_login_changes_nothing(string answer, int errors)
    {
        Start("quilbo");
        Activity.Sdk.Script(SdkRequest.Login, answer);

        Send("LOGIN_SDK", "");

        Assert.Single(events);
        Assert.False(HomeMgr.Instance.isLogin || Preferences.HasKey("uid"));
        Assert.Equal(errors, Errors.Count);
        Assert.DoesNotContain(Token, string.Concat(Log));
    }

    [Theory]
    [InlineData(
        "quilbo",
        "'EXTDATA_QB', {'a', 'PARTY_NAME', 'nil', 'k', 'nil', 'n', 3}",
        """setExtData({"ACTION":"a","PARTY_NAME":"无帮派","k":"","n":"3"})""")]
    [InlineData(
        "vq",
        "'EXTDATA_QB', {'cdnResourceFail', 'http://a/'}",
        """setBIData(cdnResourceFail {"ACTION":"cdnResourceFail","http://a/":""})""")]
    [InlineData("vq", "'EXTDATA_QB', {'a', 'ACTION', 'b'}", null)]
    [InlineData("vq", "'EXTDATA_QB', {'a', 'k', 'v', 'unpaired'}", null)]
    [InlineData(
        "vq",
        "'EXTDATA_VQ', {'m', 'k', 'v'}",
        """setVQExtData({"metric":"m","k":"v","gameVersion":"1.2.3"})""")]
    [InlineData("vq", "'CALL_EXTMOTHED', {'f', 2, true}", """CallExtMethodVQ(["f",2,true])""")]
    [InlineData(
        "quilbo",
        "'SEND_BI', {'n', 'a', 1, 'b', 2, 'a', 3}",
        """doSendBIData(BaseSDKRoot SendBIDataCallback n {"a":"3","b":"2"})""")]
    [InlineData("quilbo", "'PAY_SDK', {6.9, 'a', 'b', 'c', 4}", "doPay(6 a b c 4)")]
    [InlineData("quilbo", "'PAY_SDK', {'6', 'a', 'b', 'c', 'd'}", null)]
    [InlineData("quilbo", "'PAY_SDK', {2147483648, 'a', 'b', 'c', 'd'}", null)]
    [InlineData("quilbo", "'PAY_SDK', {6, 'a', 'b', 'c'}", null)]
    public void Records_from_the_scripts_reach_the_activity_or_fail_whole(
        string channel, string arguments, string? call)
    {
        Start(channel);
        calls.Clear();

        this.StartLua().Run($"CSEventTool.Send({arguments})");

        Assert.Equal(call, calls.LastOrDefault(made => !made.StartsWith("Get")));
        Assert.Equal(call is null ? 1 : 0, Errors.Count);
    }

    // As the guide to paying says: the manifest's codes answer the first payments, and any code but 7 is a failure,
    // which only the log hears of.
    [Fact]
    public void The_stand_in_answers_payments_with_the_manifests_codes_and_then_pays()
    {
        LocalConfig.noDebug = false;
        SetManifestValue("sdkPay", "6,1");
        Start("quilbo");
        for (var i = 0; i < 3; i++)
        {
            Send("PAY_SDK", 600, "B1", "gold", "7", "");
        }

        Assert.Equal(["pay fail", "pay fail", "pay success"], Log.Where(line => line.StartsWith("pay ")));
        Assert.Empty(Errors);
    }

    private void Start(string channel)
    {
        SetManifestValue("sdk_platform", channel);
        HomeMgr.Instance.Init();
        Step(3);
    }

    private void Send(string name, params object[] args)
    {
        CSEventTool.Send(name, args);
        Step(2);
    }
}
