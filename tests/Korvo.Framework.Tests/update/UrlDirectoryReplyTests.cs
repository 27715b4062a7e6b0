/*
 * Hands directory replies to CSPHPCtrl as WWW_CALL_BACK events and checks two things: the flag
 * that GET_ALL_URL_COMPLETE reports, and the values that end up in LocalConfig. `Receive` does the
 * exchange for the tests, which build their replies from the `Required` members. A failed reply
 * may leave some of its values stored, so the tests also pin how far storing got.
 */
using Korvo.Sys;

namespace Korvo.Framework.Tests.update;

public sealed class UrlDirectoryReplyTests : FrameworkFixture
{
    private const string Api = "https://api.example/";
    /// <summary>
    /// Members without the braces around them, so that a test can add to them or blank one out. The
    /// number "7" is a string on purpose: it must be stored as the integer 7.
    /// </summary>
    private const string Required =
        """ "apiUrl": "https://api.example/", "commurl": "http://c/", "cdnUrl": "http://m/cdn", """
        + """ "cdn2": "https://b/", "cdnnum": "7" """;

    [Theory]
    [InlineData(""" "forceUpdate": 1, "display_divisor": "0", "zcdnnum": "" """, true, 1, 0)]
    [InlineData(""" "forceUpdate": "1", "display_divisor": 25, "zcdnnum": null """, true, 10, 1)]
    [InlineData(""" "forceUpdate": true, "display_divisor": null """, false, 4, 1)]
    public void Good_reply_is_stored(string members, bool forced, int divisor, int auditingCode)
    {
        // The divisor is held between 1 and 10: "0" becomes 1 and 25 becomes 10, while null keeps
        // this 4. Of the flag's forms, 1 and "1" force the update but the JSON value true does
        // not. An empty zcdnnum gives code 0; null or no member gives 1.
        LocalConfig.display_divisor = 4;

        Assert.True(Receive($$"""{ "errcode": null, "stat": 0, "data": { {{Required}}, {{members}} } }"""));

        Assert.Equal(
            (Api, "http://c/", "http://m/cdn", "https://b/"),
            (LocalConfig.apiUrl, LocalConfig.commonUrl, LocalConfig.cdnUrl, LocalConfig.cdn2));
        Assert.Equal(
            (7, forced, divisor, auditingCode),
            (LocalConfig.cdnNum, LocalConfig.forceUpdate, LocalConfig.display_divisor, LocalConfig.isAuditingCode));
    }

    // The content server's address then stays on the main one.
    [Fact]
    public void Reply_without_a_backup_server_is_stored()
    {
        // A leftover from an earlier reply must be overwritten by the empty address, not kept.
        LocalConfig.cdn2 = "https://old/";

        Assert.True(Receive($$"""{ "data": { {{Required.Replace("https://b/", "")}}, "forceUpdate": 0 } }"""));

        Assert.Equal(("http://m/cdn", ""), (LocalConfig.cdnUrl, LocalConfig.cdn2));
    }

    [Theory]
    [InlineData("<html>", "")]
    [InlineData("[]", "")]
    [InlineData("""{ "data": 3 }""", "")]
    [InlineData($$"""{ "errcode": "0", "stat": "2", "data": { {{Required}}, "forceUpdate": 0 } }""", "")]
    [InlineData($$"""{ "data": { {{Required}} } }""", Api)]
    [InlineData($$"""{ "data": { {{Required}}, "forceUpdate": 0, "display_divisor": "x" } }""", Api)]
    [InlineData("""{ "data": { "apiUrl": "file:///data/", "commurl": "http://c/" } }""", "")]
    [InlineData("""{ "data": { "apiUrl": "https://a/", "commurl": "/etc/" } }""", "https://a/")]
    [InlineData("""{ "data": { "apiUrl": "https://a", "commurl": "http://c/", "cdnUrl": "file:///" } }""", "https://a")]
    public void Bad_reply_fails_and_keeps_only_what_came_before_the_fault(string reply, string apiUrl)
    {
        Assert.Equal((false, apiUrl), (Receive(reply), LocalConfig.apiUrl));
        Assert.All(
            [LocalConfig.apiUrl, LocalConfig.commonUrl, LocalConfig.cdnUrl, LocalConfig.cdn2],
            root => Assert.True(root is "" || root.StartsWith("http"), root));
    }

    private static bool Receive(string reply)
    {
        // Touching the instance creates the controller, which has to be listening before the
        // events are sent.
        _ = CSPHPCtrl.Instance;
        var outcomes = UpdateFixture.Hear(CSEventType.GET_ALL_URL_COMPLETE);
        // The same reply under another request's name must be ignored; if it were handled, there
        // would be two outcomes and Assert.Single would fail.
        CSEventTool.Send(CSEventType.WWW_CALL_BACK, ["another request", "", reply]);
        CSEventTool.Send(CSEventType.WWW_CALL_BACK, ["GetAllUrl", "", reply]);
        return Assert.IsType<bool>(Assert.Single(outcomes)[0]);
    }
}
