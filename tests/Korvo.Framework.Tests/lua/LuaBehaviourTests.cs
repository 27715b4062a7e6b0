/*
 * Tests how a LuaBehaviour component joins a scene object to a Lua table: finding the class,
 * filling the table, passing on life cycle, focus, click and contact messages, and emptying it at
 * the end. The constructor starts Lua and writes a View script whose methods record what happens
 * through the global function note. Tests create components with Bind, which wakes them only once
 * they are set up, and then compare the recorded order through Notes. Reading Notes also empties
 * it, so each comparison covers what came after the last one.
 */
using Korvo.Engine.Text;
using Korvo.Engine.UI;
using Korvo.Sys;

namespace Korvo.Framework.Tests.lua;

public sealed class LuaBehaviourTests : FrameworkFixture
{
    /// <summary>
    /// The file's name without its extension must match the global table that the script defines,
    /// here View.
    /// </summary>
    private const string ViewFile = "view/main/View.lua";

    private readonly LuaManager lua;

    public LuaBehaviourTests()
    {
        lua = this.StartLua();
        lua.Run("notes = {} function note(text) notes[#notes + 1] = text end");
        // New stores the instance in the global view, where the tests can inspect it. Awake notes
        // true only if lb and transform were already in the table when it was called. OnClose
        // raises an error on purpose, after its note.
        this.WriteScript(ViewFile, """
            View = {}
            View.__index = View
            function View.New() view = setmetatable({ own = 1 }, View) return view end
            function View:Awake(lb) note("awake " .. tostring(lb == self.lb and self.transform == lb.Transform)) end
            function View:OnStart() note("start") end
            function View:OnClose() note("close " .. self.sceneObject.Name) error("while closing") end
            function View:Add(a, b) return self.own + a + b, "second" end
            function View:OnFocus() note("focus") end
            """);
    }

    /// <summary>
    /// Joins the notes and starts a new list in one script, so a second read gives only later
    /// notes.
    /// </summary>
    private object? Notes => lua.Run("local all = table.concat(notes, ', ') notes = {} return all");

    /// <summary>
    /// Follows one table from Awake to destruction, with a kind of listed entry in each row: a
    /// single object, an array with a gap, nothing at all, a group, and another behaviour.
    /// </summary>
    [Fact]
    public void The_table_is_filled_called_through_the_components_life_and_emptied_at_its_end()
    {
        var (icon, extra) = (new SceneObject("icon"), new SceneObject("extra"));
        var group = new SceneObject().AddComponent<LuaSubItem>();
        group.bindObjs = [new() { name = "extra", obj = extra }];
        // Has no script file, yet its table receives x and lb, and the parent's row entry is that
        // table.
        var child = Bind(null, row => (row.instantiate, row.bindObjs) = (false, [new() { name = "x", obj = icon }]));
        var behaviour = Bind(ViewFile, parent => parent.bindObjs =
        [
            new() { name = "icon", obj = icon },
            new() { name = "slots", objArr = [icon, null, extra] },
            new() { name = "nothing" },
            new() { name = "group", obj = group },
            new() { name = "row", obj = child },
        ]);
        Step();
        // The group adds its own entries to the table, so extra is there and group is not. The gap
        // in slots keeps its place, leaving extra third. CallMethod gives 1 + 2 + 3 = 6 as the
        // first of its results.
        lua.Run("""
            assert(view.icon.Name == "icon" and #view.slots == 3 and view.slots[3] == view.extra)
            assert(view.nothing == nil and view.group == nil and view.row.x == view.icon and view.row.lb == ...)
            assert(view.lb.tb == view and view.lb:CallMethod("Add", 2, 3)[1] == 6)
            """, child);
        // Both results come back in order, the first being 1 + 1 + 2 = 4 as a double.
        Assert.Equal([4.0, "second"], behaviour.CallMethod("Add", 1, 2));
        // This member exists but is a number, so there is nothing to call and the result is null.
        Assert.Null(behaviour.CallMethod("own"));

        // OnClose still reads sceneObject, so the table must be emptied after it, and its error
        // must be logged without stopping the emptying.
        behaviour.SceneObject.DestroyNow();
        Assert.Equal("awake true, start, close screen", Notes);
        Assert.Matches("(?s)call method error:.*while closing", Assert.Single(Errors));
        // Values that the script set itself stay, as own does. The row stays filled because it
        // belongs to the child, which has not been destroyed.
        lua.Run("""
            for key in pairs(view) do assert(key == "own" or key == "row", key) end
            assert(view.own and view.row.x)
            """);
    }

    /// <summary>
    /// In turn: a singleton uses the global table itself and its Awake gets one argument; otherwise
    /// UIClassManager, where defined, is asked by name, even with no Shop table; a global that is
    /// no table is a class failure; and a New that returns nothing is a failure to create.
    /// </summary>
    [Theory]
    [InlineData("Shop = { Awake = function(...) note(select('#', ...)) end }", true, "1", null)]
    [InlineData("UIClassManager = { GetClassObject = function(name) note(name) return {} end }", false, "Shop", null)]
    [InlineData("Shop = 1", true, "", "get class failed:ui/Shop.lua")]
    [InlineData("Shop = { New = function() end }", false, "", "new class failed:ui/Shop.lua")]
    public void The_class_is_found_by_the_name_of_its_file(string script, bool singleton, string notes, string? error)
    {
        this.WriteScript("ui/Shop.lua", script);
        var behaviour = Bind("ui/Shop.lua", shop => shop.singleton = singleton);

        Assert.Equal(notes, Notes);
        Assert.Equal(error is null, behaviour.self is not null);
        Assert.Equal(error is null ? 0 : 1, Errors.Count(line => line.Contains(error ?? "")));
    }

    /// <summary>
    /// The first message looks the function up and the component holds on to it, so removing it
    /// from the class afterwards changes nothing for this component.
    /// </summary>
    [Fact]
    public void Focus_messages_keep_the_function_that_they_first_found()
    {
        var screen = Bind(ViewFile).SceneObject;
        screen.SendMessage("OnFocus");
        lua.Run("View.OnFocus = nil");
        screen.SendMessage("OnFocus");
        Assert.Equal("awake true, focus, focus", Notes);
    }

    [Theory]
    [InlineData(GameLifeType.RESTART)]
    [InlineData(GameLifeType.QUIT_GAME)]
    public void Destruction_calls_no_script_while_the_machine_is_going_away(int life)
    {
        var behaviour = Bind(ViewFile);
        // Set only after Bind, so Awake runs as usual and just the call to OnClose is held back.
        LocalConfig.gameLife = life;
        behaviour.DestroyNow();
        Assert.Equal("awake true", Notes);
    }

    /// <summary>
    /// The group lists itself, so following the entries never ends by itself. It must come out as
    /// one logged error that speaks of the stack, not as a crash of the test run.
    /// </summary>
    [Fact]
    public void Components_that_list_each_other_are_an_error()
    {
        var group = new SceneObject().AddComponent<LuaSubItem>();
        group.bindObjs = [new() { obj = group }];
        Bind(ViewFile, behaviour => behaviour.bindObjs = group.bindObjs);
        Assert.Contains("stack", Assert.Single(Errors));
    }

    [Fact]
    public void Clicks_reach_their_functions_after_the_events_and_end_when_cleared()
    {
        // The three boxes are 40 wide and 100 apart, so a click on one cannot land on another.
        var canvas = UiBuilder.NewCanvas();
        var button = canvas.Box("button", 40, 40, x: -100).Add<Button>();
        var (picture, slot) = (canvas.Box("picture", 40, 40), canvas.Box("slot", 40, 40, x: 100));
        var behaviour = Bind(ViewFile);
        // The functions given as error must not be reached: on the button the self click wins over
        // the plain one, and on the slot AddClick2 takes the place of AddClick.
        lua.Run("""
            local lb, button, picture, slot = ...
            notes = {}
            CSEventTool.Add("PLAY_BTN_CLICK_AUDIO", function(args) note("sound " .. args[1]) end)
            CSEventTool.Add("ON_CLICK_BTN", function(args) note("event " .. args[1].Name) end)
            local function clicked(self, go) note(self.own .. " " .. go.Name) end
            lb:AddSelfClick(button, clicked, view)
            lb:AddSelfClick(picture, clicked, view)
            lb:AddClick(button, error)
            lb:AddSpecialDesc(button, "coins")
            lb:AddClick(slot, error)
            lb:AddClick2(slot, function(args) note(args[1] .. args[2]) end, { "a", 7 })
            """, behaviour, button.SceneObject, picture.SceneObject, slot.SceneObject);
        // Brings on OnStart, which is why start opens the first list of notes.
        Step();

        // For a button the sound comes first, with its special description, then the event, then
        // the function. The picture gets the event before the sound, and the slot has no sound.
        this.Click(button);
        Assert.Equal("start, sound coins, event button, 1 button", Notes);
        this.Click(picture);
        Assert.Equal("event picture, sound , 1 picture", Notes);
        this.Click(slot);
        Assert.Equal("event slot, a7", Notes);
        // After this even the sound and the general click event are gone, not only the functions.
        behaviour.ClearClick();
        this.Click(button);
        Assert.Equal("", Notes);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The last row's script is exempt from both changes. In the first row the label's own font is
    /// kept for language 1, though the same font is replaced for language 2.
    /// </summary>
    [Theory]
    [InlineData(1, "Kalvorine", ViewFile, false, "商店")]
    [InlineData(1, "Plain", ViewFile, true, "商店")]
    [InlineData(2, "Kalvorine", ViewFile, true, "商店二")]
    [InlineData(2, "Plain", "view/gm/GMUI.lua", false, "")]
    public void Listed_labels_get_the_languages_text_and_font(
        int language, string fontName, string file, bool fontChanges, string text)
    {
        var label = UiBuilder.NewCanvas().Child("label", 100, 30).Add<Label>();
        var font = Font.FromDescription("language", """{"families":["Loma"]}""");
        label.Font = Font.FromDescription(fontName, $$"""{"families":["{{fontName}}","Loma"]}""");
        MultipleLanguageCtrl.languageId = language;
        MultipleLanguageCtrl.Fonts[language] = font;
        // The first column is the row's key and the language number picks from the rest, so
        // language 2 yields the third entry.
        MultipleLanguageCtrl.AddLanguage(["1", "商店", "商店二"]);

        // The entry without a name is a transform, the null must be passed over, and the last one
        // names the text to look up.
        Bind(file, behaviour => (behaviour.instantiate, behaviour.textCompList) =
            (false, [new() { obj = label.Transform }, null, new() { name = "商店", obj = label }]));
        Assert.Equal((fontChanges, text), (label.Font == font, label.Text));
    }

    /// <summary>
    /// The handlers are added to View after the component has woken and must still be found. The
    /// cloud lies where the body starts, so its contact is noted before start.
    /// </summary>
    [Fact]
    public void Contacts_reach_the_table_from_the_first_step()
    {
        var falling = Bind(ViewFile).SceneObject;
        lua.Run("""
            function View:OnTriggerEnter2D(other) note("into " .. other.Name) end
            function View:OnTriggerExit2D(other) note("out of " .. other.Name) end
            function View:OnCollisionEnter2D(hit) note("on " .. hit.Other.Name .. " " .. hit.Normal.Y) end
            for _, class in ipairs({ Body2D, CircleCollider2D, Collider2DUtil }) do (...):AddComponent(class) end
            SceneObject.New("cloud"):AddComponent(BoxCollider2D).IsTrigger = true
            SceneObject.New("ground"):AddComponent(BoxCollider2D).Offset = Vector2.New(0, -4)
            """, falling);
        // Long enough for the body to leave the cloud and land on the ground below, whose normal
        // points straight up.
        StepSeconds(2);

        Assert.Equal("awake true, into cloud, start, out of cloud, on ground 1", Notes);
    }

    /// <summary>
    /// The object is inactive while the component is added, so Awake waits until the file and the
    /// entries are in place and runs inside SetActive(true). The behaviour returned has therefore
    /// woken but not started. A null file gives a component without a script.
    /// </summary>
    private static LuaBehaviour Bind(string? file, Action<LuaBehaviour>? setUp = null)
    {
        var screen = new SceneObject("screen");
        screen.SetActive(false);
        var behaviour = screen.AddComponent<LuaBehaviour>();
        behaviour.luaFile = file;
        setUp?.Invoke(behaviour);
        screen.SetActive(true);
        return behaviour;
    }
}
