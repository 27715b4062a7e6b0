using Korvo.net;
using Korvo.Sys;

namespace Korvo.Framework.Tests.net;

public sealed class CSWWWMgrTests : FrameworkFixture
{
    // From md5sum, over "platform=3&time=42&version=1.2&key=secret".
    private const string SignedQuery = "platform=3&time=42&version=1.2&sign=a2150f33dfafaa9075d0b320820674dc";

    private readonly List<object?[]> reports = [];

    public CSWWWMgrTests()
    {
        CSEventTool.Add("WWW_CALL_BACK", reports.Add);
    }

    [Theory]
    [InlineData("secret", new object[] { "version", 1.2, "platform", 3, "time", 42.0 }, SignedQuery)]
    [InlineData("", new object[] { "q", "a b&c/信%#" }, "q=a%20b&c/%E4%BF%A1%25%23")]
    [InlineData(null, new object[] { "B", 1, "a", 2, "B", 3, "alone" }, "a=2&B=3")]
    [InlineData(null, new object[0], "")]
    public void The_query_is_sorted_escaped_and_signed(string? key, object[] args, string query) =>
        Assert.Equal("u?" + query, CSWWWMgr.GetUrlByArgs("u", key, args));

    [Fact]
    public void Only_the_untouched_query_verifies_and_only_under_its_key()
    {
        Assert.True(RequestSignature.Verify("?" + SignedQuery, "secret"));
        Assert.False(RequestSignature.Verify(SignedQuery, "other"));
        Assert.False(RequestSignature.Verify(SignedQuery.Replace("time=42", "time=43"), "secret"));
        Assert.False(RequestSignature.Verify(SignedQuery + "&admin=1", "secret"));
        Assert.False(RequestSignature.Verify("platform=3", "secret"));
    }

    [Theory]
    [InlineData(200, "")]
    [InlineData(500, "HTTP 500 X")]
    public void A_signed_request_is_reported_once_and_the_polling_then_stops(int status, string error)
    {
        using var server = new LoopbackServer();
        SetManifestValue("signKey", "secret");

        CSWWWMgr.ArgsSignWWWRequire(
            "urls", $"http://{LoopbackServer.Host}:{server.Port}/all", "version", "1.2", "platform", 3, "time", 42);
        string request = server.Accept().Answer(HttpPeer.Reply("text", status));
        StepUntil(() => !CSWWWMgr.isUpdating);

        Assert.StartsWith($"GET /all?{SignedQuery} ", request);
        Assert.Equal(["urls", error, "text"], Assert.Single(reports));
        Assert.DoesNotContain(Log, line => line.Contains("secret"));
    }

    [Fact]
    public void A_signed_value_with_a_hash_arrives_whole_and_verifies()
    {
        using var server = new LoopbackServer();
        SetManifestValue("signKey", "secret");

        CSWWWMgr.ArgsSignWWWRequire(
            "k", $"http://{LoopbackServer.Host}:{server.Port}/", "v", "a#b?c/d:e@[f]!$'()*+,;", "w", "#");
        string request = server.Accept().Answer(HttpPeer.Reply(""));
        StepUntil(() => !CSWWWMgr.isUpdating);

        string query = request.Split(' ')[1].Split('?', 2)[1];
        Assert.StartsWith("v=a%23b?c/d:e@[f]!$'()*+,;&w=%23&sign=", query);
        Assert.True(RequestSignature.Verify(query, "secret"));
    }

    [Fact]
    public void Signed_form_fields_keep_a_hash_as_it_stands()
    {
        SetManifestValue("signKey", "secret");

        // From md5sum, over "roleid=a%20#b&zid=1&key=secret": a form has no fragment to escape from.
        Assert.Equal(
            "3fb71c4af267e5b2dba0c29b05dad386",
            GalleryUtil.GetInstance().GetArgsSignStr(new() { ["zid"] = "1", ["roleid"] = "a #b" }));
    }

    [Fact]
    public void Replaced_and_abandoned_requests_are_never_reported()
    {
        using var silent = new LoopbackServer();
        CSWWWMgr.NoArgsWWWRequire("a", $"http://{LoopbackServer.Host}:{silent.Port}/");
        Step();

        CSWWWMgr.NoArgsWWWRequire("a", FileUrl("second"));
        CSWWWMgr.NoArgsWWWRequire("a", FileUrl("third"));
        CSWWWMgr.NoArgsWWWRequire("b", FileUrl("abandoned"));
        CSWWWMgr.DisposeExistWWW("b");
        StepUntil(() => !CSWWWMgr.isUpdating);

        Assert.Equal(["a", "", "third"], Assert.Single(reports));
    }

    [Fact]
    public void A_listener_can_ask_again_under_the_same_key()
    {
        CSEventTool.Add("WWW_CALL_BACK", args =>
        {
            if (args is [_, _, "first"])
            {
                CSWWWMgr.NoArgsWWWRequire("a", FileUrl("again"));
            }
        });

        CSWWWMgr.NoArgsWWWRequire("a", FileUrl("first"));
        StepUntil(() => !CSWWWMgr.isUpdating);

        Assert.Equal(["first", "again"], reports.Select(report => report[2]));
    }

    private string FileUrl(string text) => "file://" + Folder.Write(text, text);
}
