/*
 * Drives the update screen through events: a test sends RESUPDATE_RESULT or GET_ALL_URL_COMPLETE
 * and reads the screen's answer from `requests`, which gathers the arguments of the
 * REQUIRE_RESUPDATE events. A result carries its type, a success flag, a text and sometimes a
 * value; a request starts with the number of the step it asks for. The constructor wires the box,
 * label, slider and ready callback before a first frame runs, so the tests begin with a started
 * screen.
 */
using Korvo.Engine.UI;
using Korvo.Sys;

namespace Korvo.Framework.Tests.update;

/// <summary>The screen's side of the conversation; the test plays the manager and the URL directory.</summary>
public sealed class UpdateScreenTests : UpdateFixture
{
    private readonly ResUpdateUI screen = new SceneObject("VersionCheck").AddComponent<ResUpdateUI>();
    private readonly ResUpdateTipsUI box = new SceneObject("Box").AddComponent<ResUpdateTipsUI>();
    private readonly Label boxText = new SceneObject("Text").AddComponent<Label>();
    private readonly List<object?[]> requests;
    private int readyCount;

    public UpdateScreenTests()
    {
        box.contentText = boxText;
        screen.tipsBox = box;
        screen.updateTipsText = new SceneObject().AddComponent<Label>();
        screen.progressBar = new SceneObject().AddComponent<Slider>();
        screen.OnReady = () => readyCount++;
        requests = Hear(CSEventType.REQUIRE_RESUPDATE);
        // Listening begins before this first frame, so a request that the screen sent by itself at
        // its start would be counted and break the tests that expect one request or none.
        Step();
    }

    /// <summary>
    /// Visibility is read from the position: the box is at the origin while shown and somewhere
    /// else while hidden, so its active state says nothing here.
    /// </summary>
    private bool IsBoxShown => box.Transform.LocalPosition == Vector3.Zero;

    [Theory]
    [InlineData(1, null, 2)]
    [InlineData(3, null, 2)]
    [InlineData(2, null, 5)]
    [InlineData(4, true, 5)]
    [InlineData(4, false, 9)]
    [InlineData(5, null, 6)]
    [InlineData(5, false, 7)]
    [InlineData(6, 12L, 7)]
    [InlineData(6, 0L, 9)]
    [InlineData(7, null, 9)]
    public void Result_leads_to_the_next_request(int type, object? value, int next)
    {
        // A null case sends three arguments, without a fourth that is null. The value can decide
        // the step: type 6 with 12 leads to request 7, with 0 to request 9.
        CSEventTool.Send(CSEventType.RESUPDATE_RESULT, value is null ? [type, true, ""] : [type, true, "", value]);
        Assert.Equal([next], Assert.Single(requests));
        // Request 9 is the one that goes along with OnReady; the other steps must leave the
        // callback alone.
        Assert.Equal(next == 9 ? 1 : 0, readyCount);
    }

    [Theory]
    [InlineData(7, 2)]
    [InlineData(3, 1)]
    public void Failure_shows_the_box_whose_button_repeats_the_version_check_or_the_unpack(int type, int retry)
    {
        Assert.False(IsBoxShown);
        // The verbatim string holds a backslash and an n as two characters, which the box must
        // turn into a line break. Only the type 7 failure shows its text; type 3 leaves the label
        // empty.
        CSEventTool.Send(CSEventType.RESUPDATE_RESULT, [type, false, @"one\ntwo"]);
        Assert.True(IsBoxShown);
        Assert.Equal(type == 7 ? "one\ntwo" : "", boxText.Text);

        box.OnClick();
        // The first click hides the box and sends the retry, so this second one must not add
        // another request.
        box.OnClick();

        Assert.Equal([retry], Assert.Single(requests));
        Assert.False(IsBoxShown);
    }

    [Fact]
    public void Failed_save_after_the_start_neither_shows_the_box_nor_checks_again()
    {
        CSEventTool.Send(CSEventType.RESUPDATE_RESULT, [9, false, "save file error:ver_data.info"]);

        Assert.False(IsBoxShown);
        Assert.Empty(requests);
    }

    [Fact]
    public void Directory_is_asked_its_tries_and_once_more_before_each_box()
    {
        SetManifestValue("signKey", "any");
        LocalConfig.baseUrl = $"{Main.Root}/missing";
        screen.StartInitGame();
        StepUntil(() => IsBoxShown);
        // One first try and then DirectoryRetries more make up a round.
        var before = UpdateLimits.DirectoryRetries + 1;
        Assert.Equal((before, "获取网络配置失败"), (Main.Requests.Count, boxText.Text));

        box.OnClick();
        // The wait works because the click hides the box at once; were it still shown, the
        // condition would already hold before the second round.
        StepUntil(() => IsBoxShown);
        Assert.Equal(2 * before, Main.Requests.Count);
    }

    [Fact]
    public void Without_a_forced_or_unfinished_update_the_servers_are_left_alone()
    {
        new Release("2026010100").Install(Folder);
        // Only the directory's event is sent by hand. The steps after request 1 depend on results
        // that arrive without the test's help, unlike in the table above.
        CSEventTool.Send(CSEventType.GET_ALL_URL_COMPLETE, [true]);
        StepUntil(() => readyCount > 0);
        Assert.Equal([1, 2, 4, 9], requests.Select(request => request[0]));
        Assert.Empty(Main.Requests);
    }

    [Theory]
    [InlineData(false, "text")]
    [InlineData(true, "")]
    public void Progress_is_shown_except_in_store_review(bool inReview, string shown)
    {
        LocalConfig.isAuditing = inReview;
        // Type 8 brings a text and a fraction. In review neither gets through: the label stays
        // empty, the bar inactive and its value 0.
        CSEventTool.Send(CSEventType.RESUPDATE_RESULT, [8, true, "text", 0.25f]);
        Assert.Equal(
            (shown, !inReview, inReview ? 0 : 0.25f),
            (screen.updateTipsText?.Text, screen.progressBar?.SceneObject.ActiveSelf, screen.progressBar?.Value));
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(1, 0)]
    public void Finished_download_is_attributed_for_builds_with_a_token(int languageType, int events)
    {
        // The key is made from the language type, such as hotUpdateToken3Android. Both cases have
        // a value under their own key, yet language type 1 must still send no event.
        SetManifestValue($"hotUpdateToken{languageType}Android", "abc123");
        LocalConfig.languageType = languageType;
        var calls = Hear(CSEventType.CALL_EXTMOTHED);

        CSEventTool.Send(CSEventType.RESUPDATE_RESULT, [7, true, ""]);
        Step();

        Assert.Equal(Enumerable.Repeat("tarckAdjust abc123", events), calls.Select(call => string.Join(' ', call)));
    }
}
