using Korvo.Sys;
using Korvo.util;

namespace Korvo.Framework.Tests.device;

public sealed class AudioManagerTests : ContentFixture
{
    private readonly List<Vector2> heard;

    public AudioManagerTests()
    {
        heard = MediaFiles.Listen();
        Folder.Steady("content/res/sound/Town.wav", 0.2f, 0.1f);
        Folder.Steady("content/res/sound/Click.wav", -0.5f, 0.2f);
        Write(
            "res/sound/GameMixer.mixer.json",
            """{ "Master": { "BGM": {}, "SoundEffect": {}, "UI": {}, "Dialog_UI": {} } }""");
        Install();
        CSUpdateMgr.Instance.Init();
        CSUpdateMgr.Instance.AddToUpdate(TimerManager.Tick);
        AudioManager.Instance.Init();
    }

    [Fact]
    public void Music_plays_through_the_mixer_and_the_first_early_volume_counts()
    {
        this.StartLua().Run("""
            CSEventTool.Send("CHANGE_MIXER_VOLUME", {AudioConstant.BGM, -6.0206})
            CSEventTool.Send("CHANGE_MIXER_VOLUME", {AudioConstant.BGM, -40})
            CSEventTool.Send("audio.play.bg", {"Town"})
            """);
        AwaitLevel(0.1f);
        StepSeconds(1);
        AwaitLevel(0.1f);

        CSEventTool.Send("audio.silence.lua", "BGM", true);
        CSEventTool.Send("audio.start.record");
        CSEventTool.Send("audio.stop.record");
        AwaitLevel(0);
        CSEventTool.Send("audio.silence.lua", "BGM", false);
        AwaitLevel(0.2f * MathF.Pow(10, 0.4f / 20));
        Assert.Empty(Errors);

        CSEventTool.Send("CHANGE_MIXER_VOLUME", "Drums", 0.0);
        Assert.Contains("设置音量，但是字符串有异常:Drums", Assert.Single(Errors));
    }

    [Fact]
    public void Effects_share_a_pooled_source_a_dialog_can_be_cut_short_and_a_missing_file_is_survived()
    {
        StepUntil(() => AudioManager.Instance.gameMixer is not null);
        CSEventTool.Send("audio.play.sound", "nothing");
        for (var i = 0; i < 2; i++)
        {
            CSEventTool.Send("audio.play.sound", "Click");
            AwaitLevel(-0.5f);
            StepSeconds(0.3);
        }

        Assert.Equal(1, SceneObject.Find("soundroot/effectroot")?.Transform.ChildCount);

        CSEventTool.Send("audio.play.dialog", "Click");
        AwaitLevel(-0.5f * MathF.Pow(10, 1f / 20));
        CSEventTool.Send("audio.stop.dialog");
        Step();
        Assert.Equal(Vector2.Zero, heard[^1]);
    }

    [Fact]
    public void A_dialog_that_is_still_loading_when_the_one_before_ends_is_played()
    {
        StepUntil(() => AudioManager.Instance.gameMixer is not null);
        CSEventTool.Send("audio.play.dialog", "Click");
        AwaitLevel(-0.5f * MathF.Pow(10, 1f / 20));

        CSEventTool.Send("audio.play.dialog", "Town");
        Clock.Advance(1);
        TimerManager.Tick();

        AwaitLevel(0.2f * MathF.Pow(10, 1f / 20));
    }

    private void AwaitLevel(float level) =>
        StepUntil(() => heard is [.., var last] && MathF.Abs(last.X - level) < 1e-3f);
}
