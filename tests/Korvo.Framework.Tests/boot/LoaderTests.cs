using Korvo.Engine.Input;
using Korvo.Engine.Media;
using Korvo.Engine.Text;
using Korvo.Packer;
using Korvo.Sys;

namespace Korvo.Framework.Tests.boot;

/// <summary>The loader's own duties. Its back end never answers, so it stays on the update screen.</summary>
public sealed class LoaderTests : UpdateFixture
{
    private readonly GameLoader loader = new SceneObject("GameLoader").AddComponent<GameLoader>();

    public LoaderTests()
    {
        ContentPacker.Pack(Path.Join(AppContext.BaseDirectory, TestGame.ContentFolder), Folder.Path);
        Main.Faults = _ => Fault.Stall;
        Folder.Write("package/builtin/config.txt", $$"""{ "baseUrl": "{{Main.Root}}" }""");
        Folder.Write("package/builtin/AppConfig.txt", "useSDK true");
        Deployment.Load(Folder["package"]);
        Deployment.Override("sdk_platform", "quilbo");
    }

    [Theory]
    [InlineData("1,1", 3, false)]
    [InlineData("1,1,1,1,1", 5, true)]
    public void Sdk_is_tried_five_times_at_most_and_then_the_box_quits(string failures, int tries, bool quits)
    {
        Deployment.Override("sdkInit", failures);
        var answers = Hear(CSEventType.SDK_INIT_COMPLETE);

        StepSeconds(1.9);
        Assert.Single(answers);
        StepSeconds(20);
        Assert.Single(SceneSet.FindComponents<ResUpdateTipsUI>()).OnClick();

        Assert.Equal((tries, quits), (answers.Count, Application.IsQuitting));
    }

    [Fact]
    public void Pause_resume_the_back_key_and_a_new_sound_device_reach_the_bus()
    {
        Step();
        var events = new List<string>();
        Array.ForEach(
            [CSEventType.ON_APP_PAUSE, CSEventType.ON_PHONE_KEY_PRESS, CSEventType.ON_AUDIO_CHANGE],
            name => CSEventTool.Add(name, args => events.Add($"{name} {args[0]}")));
        CSEventTool.Add(CSEventType.ON_APP_PAUSE_RETURN, args =>
            events.Add($"away {Convert.ToDouble(args[1]) - Convert.ToDouble(args[0]):0}"));

        Application.SetPaused(true);
        Clock.Advance(90);
        Application.SetPaused(false);
        Input.Add(new InputEvent.KeyChanged(Key.Escape, Down: true));
        Step(3);
        Sound.NotifyConfigurationChanged(deviceChanged: true);

        Assert.Equal(
            ["ON_APP_PAUSE True", "ON_APP_PAUSE False", "away 90", "ON_PHONE_KEY_PRESS esc", "ON_AUDIO_CHANGE True"],
            events);
    }

    [Fact]
    public void First_live_font_of_each_language_is_registered()
    {
        var fonts = Enumerable.Range(0, 4)
            .Select(i => Font.FromDescription($"{i}", """{ "families": ["Loma"] }""")).ToList();
        fonts[1].DestroyNow();
        loader.LanguageDicFont.AddRange(
            fonts.Select((font, i) => new LanguageFontAssets { languageId = i == 0 ? 0 : 4, fontAsset = font }));

        Step();

        Assert.Equal(KeyValuePair.Create(4, fonts[2]), Assert.Single(MultipleLanguageCtrl.LanguageFontDic));
    }

    [Theory]
    [InlineData("mainUIScene", 1)]
    [InlineData("Cave", 0)]
    public void Started_scene_is_announced(string name, int battlesClosed)
    {
        Step();
        var (loaded, closed) = (Hear(CSEventType.ON_LOAD_SCENE_COMPLETE), Hear(CSEventType.CLOSE_BATTLE_SCENE));
        SceneSet.Load(name, []);
        new SceneObject().AddComponent<SceneLoadCtrl>();

        Step(2);

        Assert.Equal([name], Assert.Single(loaded));
        Assert.Equal(battlesClosed, closed.Count);
    }
}
