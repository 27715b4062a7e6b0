/*
 * Drives GameLoader through start-up, hot restart, repair and quitting, with a packed game in the
 * fixture's folder. The constructor prepares the package and the SDK settings, and the loader does
 * its work as a test steps the frames. Tests that need a running game call StartTheGame, which
 * writes the scripts, lets StartWith bring the update screen to ready, and clears the log. After
 * that they send events over CSEventTool and count the answers that Hear collects, so a listener
 * has to be in place before the event it should catch.
 */
using System.Text;
using Korvo.Engine.Graphics;
using Korvo.Engine.Input;
using Korvo.Engine.Media;
using Korvo.Engine.Text;
using Korvo.Engine.UI;
using Korvo.Scripting;
using Korvo.Sys;
using Korvo.util;

namespace Korvo.Framework.Tests.boot;

/// <summary>The loader's own duties. Its back end never answers, so it stays on the update screen.</summary>
public sealed class LoaderTests : UpdateFixture
{
    /// <summary>
    /// C# runs field initialisers before the base constructor and the constructor body, so the
    /// component exists before the package is written. Whatever it reads from the package has to
    /// wait for a later Step.
    /// </summary>
    private readonly GameLoader loader = new SceneObject("GameLoader").AddComponent<GameLoader>();

    public LoaderTests()
    {
        ContentFixture.Pack(Path.Join(AppContext.BaseDirectory, TestGame.ContentFolder), Folder);
        Main.Faults = _ => Fault.Stall;
        Folder.Write("package/builtin/config.txt", $$"""{ "baseUrl": "{{Main.Root}}" }""");
        Folder.Write("package/builtin/AppConfig.txt", "useSDK true");
        // The files above must be in place before the package folder is loaded. Tests add further
        // overrides, such as the sdkInit failures, before their first Step.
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

        // Only one answer in the first 1.9 seconds shows that a failed try is not repeated at
        // once. The next 20 seconds leave room for the rest: "1,1" fails twice and succeeds on the
        // third try, and five ones use up all five tries.
        StepSeconds(1.9);
        Assert.Single(answers);
        StepSeconds(20);
        Assert.Single(SceneSet.FindComponents<ResUpdateTipsUI>()).OnClick();

        Assert.Equal((tries, quits), (answers.Count, Application.IsQuitting));
    }

    [Fact]
    public void Sdk_failure_box_after_the_start_makes_no_requests_of_its_own()
    {
        Deployment.Override("sdkInit", "1,1,1,1,1");
        StartTheGame("");
        // Listening starts after StartTheGame because StartWith sends a REQUIRE_RESUPDATE itself,
        // which would otherwise be counted here.
        var requests = Hear(CSEventType.REQUIRE_RESUPDATE);

        StepSeconds(20);
        // A successful check result arrives while the box is up. It must lead neither to a new
        // request nor to an update screen.
        CSEventTool.SendMain(CSEventType.RESUPDATE_RESULT, [(int)ResUpdateResultType.CHECK_HOT, true, "", true]);
        Step(3);

        Assert.Empty(requests);
        Assert.Empty(SceneSet.FindComponents<ResUpdateUI>());
        var box = Assert.Single(SceneSet.FindComponents<ResUpdateTipsUI>());
        Assert.Contains("message box: 网络异常，请重新启动游戏", Log);
        // The box shares its parent with other objects, and of these children only "Box" may be
        // active.
        Assert.Equal(
            ["Box"],
            box.Transform.Parent?.Children.ToArray().Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name));
        box.OnClick();
        Assert.True(Application.IsQuitting);
    }

    [Fact]
    public void Sdk_failure_box_after_the_start_outlives_a_scene_load_and_stays_over_the_scripts_ui()
    {
        Deployment.Override("sdkInit", "1,1,1,1,1");
        StartTheGame("");
        StepSeconds(20);
        var box = Assert.Single(SceneSet.FindComponents<ResUpdateTipsUI>());

        // The scripts go on to the next scene and cover the screen with a panel at the top of a 16-bit range.
        SceneSet.Load("Town", []);
        // The cover spans far more than the screen at sorting order 32767, the highest a 16-bit
        // value can hold, so the box is hit at the centre only if it lies above that.
        var panel = UiBuilder.NewCanvas("Shop");
        panel.SceneObject.GetOrAddComponent<Canvas>().SortingOrder = short.MaxValue;
        panel.Box("Cover", 10_000, 10_000);
        Step(2);

        Assert.True(box.IsAlive);
        var hits = new List<PointerHit>();
        EventSystem.Raycast(new Vector2(Screen.Width / 2f, Screen.Height / 2f), hits);
        var top = hits[0].SceneObject.Transform;
        // Climbs from the topmost hit until it meets the box or runs out of parents. A hit on any
        // part of the box ends at the box, while a hit on the panel ends at the panel's root and
        // fails the comparison below.
        while (top != box.Transform && top.Parent is { } above)
        {
            top = above;
        }

        Assert.Same(box.Transform, top);
        box.OnClick();
        Assert.True(Application.IsQuitting);
    }

    [Fact]
    public void Hot_restart_asked_for_during_a_check_that_fails_is_made_once_when_the_check_ends()
    {
        StartTheGame("");
        var (requests, failures) = (Hear(CSEventType.REQUIRE_RESUPDATE), Hear(CSEventType.CS_UPDATE_FAIL));
        // The check is under way from here on, so both restart requests are held back and Requests
        // stays empty after the step. The failed result then ends the check and releases a single
        // restart.
        CSEventTool.Send(CSEventType.CHECK_HOT_LOGIN);
        CSEventTool.Send(CSEventType.CHECK_HOT_RESTART_GAME);
        CSEventTool.Send(CSEventType.CHECK_HOT_RESTART_GAME);
        Step();
        Assert.Empty(requests);

        CSEventTool.SendMain(CSEventType.RESUPDATE_RESULT, [(int)ResUpdateResultType.CHECK_HOT, false, "unreachable"]);
        Step(2);

        Assert.Single(failures);
        Assert.Single(requests, args => args is [(int)ResUpdateResultType.GET_DOWNLOAD_SIZE]);
        Assert.Single(SceneSet.FindComponents<ResUpdateUI>());
        Assert.Empty(Errors);
    }

    [Fact]
    public void Hot_restart_asked_for_by_the_start_script_is_made_once_the_script_has_run()
    {
        var starts = Hear("STARTED");
        var requests = Hear(CSEventType.REQUIRE_RESUPDATE);
        // The first run sends its game life, asks for the restart, and then sends how many
        // requests that added. The expected 0 shows that the restart is not made inside the Send,
        // while the script is still running. The test on gameLife keeps the second run from asking
        // again, which would restart without end.
        StartTheGame("""
            CSEventTool.Send("STARTED", { LocalConfig.gameLife })
            if LocalConfig.gameLife == 0 then
                local before = #Requests
                CSEventTool.Send("CHECK_HOT_RESTART_GAME")
                CSEventTool.Send("STARTED", { #Requests - before })
            end
            """);

        // The update screen of the restart finds nothing to download, reports ready, and the game starts again.
        Step(5);

        Assert.Equal(
            [GameLifeType.INIT, 0, GameLifeType.RESTART], starts.Select(args => Convert.ToInt32(args[0])));
        // The listener was in place before StartTheGame, so it also caught the CHECK_APP_VER
        // request of StartWith; the filter leaves only the restart's own.
        Assert.Single(requests, args => args is [(int)ResUpdateResultType.GET_DOWNLOAD_SIZE]);
        Assert.Equal(GameLifeType.READY, LocalConfig.gameLife);
        Assert.Empty(SceneSet.FindComponents<ResUpdateUI>());
    }

    [Fact]
    public void Start_scripts_error_shows_its_traceback_on_the_console_without_the_hosts_frames()
    {
        LocalConfig.noDebug = false;
        var console = new StringWriter();
        // The console has to be redirected before the start, since the error is written while the
        // script runs. "   at " is how .NET begins a line of its stack trace, so its absence shows
        // that only Lua's own traceback is printed.
        ConsoleLog.Output = console;
        StartTheGame("""
            local function fails() error("no hero") end
            fails()
            """);

        var shown = console.ToString();
        Assert.Contains("no hero", shown);
        Assert.Contains("in function 'fails'", shown);
        Assert.DoesNotContain("   at ", shown);
    }

    [Fact]
    public void Timers_and_callbacks_that_scripts_leave_go_with_their_machine_at_a_hot_restart()
    {
        var framework = new List<double>();
        // Everything is left behind in the first run only, so what remains after the restart must
        // come from the closed machine. RemoveListens adds its timer during the closing itself,
        // which is why TimerManager2 counts 2. Going is handed to AddToNoDestroy and is removed
        // with its child Below at the restart, so only the Button and the EventListener of Kept
        // are reported as staying.
        StartTheGame("""
            if LocalConfig.gameLife == 0 then
                local function tick() end
                TimerManager.AddTimer(0, 10, tick)
                TimerManager.AddTimer2(0, 10, tick)
                TimerManager.CallNextFrame(function() end)
                TimerManager2.AddTimer(0, 10, tick)
                CSEventMgr.RemoveListens = function() TimerManager2.CallNextFrame(function() end) end
                TimeCtrl.Instance:SetEverySecond(function() end)
                TimeCtrl.Instance:SetCountDown(3, function() end, function() end)
                TimeCtrl.Instance:SetCountDown(3, function() end)
                SceneSet.SceneLoaded:Add(function() end)
                Screen.Resized:Add(function() end)
                local kept = SceneObject.New("Kept")
                kept:AddComponent(Button).Clicked:AddListener(function() end)
                EventListener.Get(kept).onClick = function() end
                local going = SceneObject.New("Going")
                SceneUtil.AddToNoDestroy(going)
                local below = SceneObject.New("Below")
                below.Transform:SetParent(going.Transform)
                below:AddComponent(Button).Clicked:AddListener(function() end)
                EventListener.Get(going).onClick = function() end
            end
            """);
        // This countdown belongs to C# code and not to a script, so the restart must spare it. Its
        // one call, checked at the end, proves that the cleanup tells the two apart.
        TimeCtrl.Instance.SetCountDown(3, framework.Add);

        CSEventTool.Send(CSEventType.CHECK_HOT_RESTART_GAME);
        Step(5);
        // From here each source is set off once more: the timers, the seconds, the resize and the
        // click. A callback left from the closed scripts would show up in Errors. The second
        // Resize also gives the screen its old size back.
        TimerManager.Tick();
        StepSeconds(4);
        TimerManager.Tick();
        var (width, height) = (Screen.Width, Screen.Height);
        Screen.Resize(width + 1, height);
        Screen.Resize(width, height);
        var kept = Assert.Single(SceneSet.FindComponents<Button>(), button => button.SceneObject.Name == "Kept");
        kept.Clicked.Invoke();
        Assert.Null(kept.SceneObject.GetComponent<EventListener>()?.onClick);

        Assert.Equal(GameLifeType.READY, LocalConfig.gameLife);
        Assert.Empty(Errors);
        var warning = Assert.Single(Log, line => line.Contains("the closed scripts left", StringComparison.Ordinal));
        Assert.Contains(
            "left listeners of REQUIRE_RESUPDATE; timers of TimerManager (3); timers of TimerManager2 (2); "
            + "timers of TimeCtrl (3); listeners of SceneSet.SceneLoaded (1); listeners of Screen.Resized (1); "
            + "callbacks in components that stay: Button (1), EventListener (1); they are removed",
            warning);
        Assert.Single(framework);
        Assert.Equal(("", ""), (TimerManager.timerlistinfo(), TimerManager2.timerlistinfo()));
    }

    [Fact]
    public void Sdk_failure_box_during_the_update_stays_on_top_and_holds_the_start_back()
    {
        Deployment.Override("sdkInit", "1,1,1,1,1");
        Step();
        var screen = Assert.Single(SceneSet.FindComponents<ResUpdateUI>());
        StepSeconds(10);

        // The update ends well after the box came.
        screen.OnReady?.Invoke();
        Step(3);

        Assert.Empty(Errors);
        Assert.Contains("no start: the client is about to quit", Log);
        Assert.Empty(SceneSet.FindComponents<ResUpdateUI>());
        Assert.Null(LuaManager.Instance);
        var box = Assert.Single(SceneSet.FindComponents<ResUpdateTipsUI>());
        Assert.Equal(Vector3.Zero, box.Transform.LocalPosition);
        // Climbs to the root to reach every canvas of the box's screen, inactive ones too. Each
        // must sort above 32767, the highest order of a 16-bit range.
        var screenRoot = box.Transform;
        while (screenRoot.Parent is { } above)
        {
            screenRoot = above;
        }

        Assert.All(
            screenRoot.SceneObject.GetComponentsInChildren<Canvas>(includeInactive: true),
            canvas => Assert.True(canvas.SortingOrder > short.MaxValue));
        box.OnClick();
        Assert.True(Application.IsQuitting);
    }

    [Fact]
    public void Start_script_without_its_start_function_is_warned_of_once_and_the_game_goes_on()
    {
        // Calls StartWith directly, because StartTheGame would define InitLua and would also clear
        // the log that holds the expected warning.
        StartWith("Started = true");

        Assert.Single(Log, line => line.Contains("defines no LuaGameStart.InitLua", StringComparison.Ordinal));
        Assert.Equal(GameLifeType.READY, LocalConfig.gameLife);
    }

    [Fact]
    public void Repair_asked_for_twice_is_made_once()
    {
        StartTheGame("");
        CSEventTool.Send(CSEventType.REPAIR_CLIENT);
        CSEventTool.Send(CSEventType.REPAIR_CLIENT);

        // The repair ends in a quit only some frames later. The steps give it time, and also give
        // a second repair the chance to show itself in the log.
        StepSeconds(3);

        Assert.Single(Log, line => line.Contains("OnDelVersionCheck", StringComparison.Ordinal));
        Assert.Empty(Errors);
        Assert.True(Application.IsQuitting);
    }

    [Theory]
    [InlineData(true, "no hot restart: the client is being repaired")]
    [InlineData(false, "no hot restart: the version-check screen (template/versioncheck.bundle")]
    public void Hot_restart_that_cannot_be_made_is_refused_with_the_reason(bool repairing, string reason)
    {
        StartTheGame("");
        if (repairing)
        {
            CSEventTool.Send(CSEventType.REPAIR_CLIENT);
        }
        else
        {
            // The bundle is deleted only after the game has started, so the start could still use
            // it and the lack comes to light at the restart.
            File.Delete(VerMgr.Instance.GetSyncAssetUrl("ui", BundleNames.VersionCheck, out _));
        }

        CSEventTool.Send(CSEventType.CHECK_HOT_RESTART_GAME);

        // A repair under way is expected, a package without its screen is not.
        Assert.Contains(reason, (repairing ? Log : Errors)[^1]);
        Assert.Empty(SceneSet.FindComponents<ResUpdateUI>());
    }

    [Theory]
    [InlineData("script")]
    [InlineData("code")]
    [InlineData("template")]
    public void Second_loader_is_refused_and_the_first_goes_on(string from)
    {
        // The script machine has to exist before the game starts, since the script row runs its
        // code through it.
        var lua = this.StartLua();
        StartTheGame("");
        // Counted as a baseline, so that the check at the end notices a screen opened by a refused
        // loader.
        var screens = SceneSet.FindComponents<ResUpdateUI>().Count;

        switch (from)
        {
            case "script":
                lua.Run("""
                    local second = LuaUtil.AddComponent(SceneObject.New("Again"), "Korvo.Sys", "GameLoader")
                    assert(LuaUtil.CheckNull(second))
                    """);
                break;
            case "code":
                Assert.False(new SceneObject("Again").AddComponent<GameLoader>().IsAlive);
                break;
            default:
                var template = Template.CreateRoot("Panel");
                // A loader inside a template is no second loader yet; Assert.Single on Errors
                // below shows that only the copy is refused. The camera beside it proves that the
                // rest of the copy is still built.
                new SceneObject("Again", template.Transform).AddComponent<GameLoader>();
                new SceneObject("Other", template.Transform).AddComponent<Camera>();
                var copy = Template.Instantiate(template);
                Assert.Empty(copy.GetComponentsInChildren<GameLoader>());
                Assert.NotNull(copy.GetComponentInChildren<Camera>());
                break;
        }

        Step(3);

        Assert.Contains("a second GameLoader (on \"Again\") is refused", Assert.Single(Errors));
        Assert.True(loader.IsAlive);
        Assert.Equal(GameLifeType.READY, LocalConfig.gameLife);
        Assert.Equal(screens, SceneSet.FindComponents<ResUpdateUI>().Count);
        Assert.NotNull(LuaManager.Instance);
    }

    [Fact]
    public void Pause_resume_the_back_key_and_a_new_sound_device_reach_the_bus()
    {
        Step();
        var events = new List<string>();
        // One list takes the messages of all the events, so the assertion also checks their order
        // across different names.
        Array.ForEach(
            [CSEventType.ON_APP_PAUSE, CSEventType.ON_PHONE_KEY_PRESS, CSEventType.ON_AUDIO_CHANGE],
            name => CSEventTool.Add(name, args => events.Add($"{name} {args[0]}")));
        // The event carries the times of leaving and returning. Their difference is the 90 seconds
        // by which the clock is advanced during the pause.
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

    [Theory]
    [InlineData("config")]
    [InlineData("cdn")]
    [InlineData("a")]
    [InlineData("log")]
    public void File_in_the_place_of_an_own_folder_is_moved_aside_and_the_start_goes_on(string folder)
    {
        // The file has to be there before the first Step, because that is when the loader meets it
        // and moves it to the same name with ".moved" added.
        Folder.Write($"data/{folder}", "left by another program");
        Step();
        Assert.Contains(Log, line => line.Contains($"{folder} is a file where the client keeps a folder"));

        var errors = StartTheGame("");

        Assert.Empty(errors);
        Assert.Equal(GameLifeType.READY, LocalConfig.gameLife);
        Assert.True(File.Exists(Folder["data/config/AppConfig.txt"]));
        Assert.False(File.Exists(Folder[$"data/{folder}"]));
        Assert.Equal("left by another program", File.ReadAllText(Folder[$"data/{folder}.moved"]));
    }

    [Fact]
    public void First_live_font_of_each_language_is_registered()
    {
        var fonts = Enumerable.Range(0, 4)
            .Select(i => Font.FromDescription($"{i}", """{ "families": ["Loma"] }""")).ToList();
        fonts[1].DestroyNow();
        // Font 0 has language 0 and is passed over, and font 1 is already destroyed. Fonts 2 and 3
        // both stand for language 4, so the first of them, font 2, is registered. The list must be
        // filled before the first Step, which does the registering.
        loader.LanguageDicFont.AddRange(
            fonts.Select((font, i) => new LanguageFontAssets { languageId = i == 0 ? 0 : 4, fontAsset = font }));

        Step();

        Assert.Equal(KeyValuePair.Create(4, fonts[2]), Assert.Single(MultipleLanguageCtrl.LanguageFontDic));
    }

    [Fact]
    public void Missing_base_script_is_named_as_the_cause_of_the_failed_start()
    {
        // The base script is removed from the package, and withBaseScripts: false keeps
        // StartTheGame from writing it back.
        File.Delete(Folder[$"package/assets/{FileId.RelativePath(FileId.OfName("lua/korvo/init.lua"))}"]);
        var errors = StartTheGame("", withBaseScripts: false);

        var cause = Assert.Single(errors, line => line.StartsWith("the start script failed"));
        Assert.Contains("\"korvo.init\" is missing", cause);
    }

    [Fact]
    public void Start_script_that_fails_without_damaged_files_gets_a_box_that_leads_to_the_repair()
    {
        var errors = StartTheGame("error('broken')");

        Assert.Contains(errors, line => line.StartsWith("the start script failed"));
        Assert.Equal(GameLifeType.INIT, LocalConfig.gameLife);
        // The click does not quit at once: it starts the repair, which ends in the quit during the
        // following seconds.
        Assert.Single(SceneSet.FindComponents<ResUpdateTipsUI>()).OnClick();
        StepSeconds(3);
        Assert.True(Application.IsQuitting);
    }

    // Runs the start-up, reports the update screen ready, and lets the start script run this in its InitLua; answers
    // the errors on the way.
    private IReadOnlyList<string> StartTheGame(string initLua, bool withBaseScripts = true)
    {
        foreach (var (path, code) in BaseScripts.Files.Where(_ => withBaseScripts))
        {
            this.WriteScript(path, Encoding.UTF8.GetString(code));
        }

        // Requests gives scripts their own count of update requests, and RemoveListens is a
        // do-nothing function that a test may replace. The test's code becomes the body of
        // InitLua, so it runs at each start of the game, a restart included.
        StartWith($$"""
            Requests = {}
            CSEventTool.Add("REQUIRE_RESUPDATE", function(args) Requests[#Requests + 1] = args[1] end)
            CSEventMgr = { RemoveListens = function() end }
            LuaGameStart = { InitLua = function()
            {{initLua}}
            end }
            """);
        // Taken before ClearLog, so the caller gets the start-up errors while Errors and Log
        // afterwards hold only what the test itself causes.
        var errors = Errors;
        ClearLog();
        return errors;
    }

    private void StartWith(string startScript)
    {
        // The script must be written before the request below is sent, because the package's files
        // are unpacked then.
        this.WriteScript("LuaGameStart.lua", startScript);
        Step();

        // The package's files are unpacked as in a first start; the back end, which never answers, stops the rest.
        var unpacked = Hear(CSEventType.RESUPDATE_RESULT);
        ResUpdateMgr.Instance.OnInit();
        CSEventTool.Send(CSEventType.REQUIRE_RESUPDATE, [(int)ResUpdateResultType.CHECK_APP_VER]);
        StepUntil(() => unpacked.Count > 0);
        // Takes the place of the update's end, which cannot come by itself here. The two frames
        // after it let the loader start the game and run the script.
        Assert.Single(SceneSet.FindComponents<ResUpdateUI>()).OnReady?.Invoke();
        Step(2);
    }

    [Theory]
    [InlineData("mainUIScene", 1)]
    [InlineData("Cave", 0)]
    public void Started_scene_is_announced(string name, int battlesClosed)
    {
        Step();
        var (loaded, closed) = (Hear(CSEventType.ON_LOAD_SCENE_COMPLETE), Hear(CSEventType.CLOSE_BATTLE_SCENE));
        SceneSet.Load(name, []);
        // Created after the load so that it belongs to the new scene, whose name it announces in
        // the next frames. Only mainUIScene also closes the battle scene.
        new SceneObject().AddComponent<SceneLoadCtrl>();

        Step(2);

        Assert.Equal([name], Assert.Single(loaded));
        Assert.Equal(battlesClosed, closed.Count);
    }
}
