/*
 * Checks how mouse, finger, wheel and key input becomes events, collider clicks, turns and
 * detector callbacks. The constructor places a button left of the centre and logs the events named
 * in CSEventType as "NAME(arguments)" in one list. Tests feed input and compare TakeEvents, which
 * also empties the list, so each comparison covers what happened since the one before.
 */
using Korvo.Engine.Graphics;
using Korvo.Engine.Input;
using Korvo.Engine.Physics;
using Korvo.Sys;
using static Korvo.Engine.Input.InputEvent;

namespace Korvo.Framework.Tests.device;

public sealed class TouchInputTests : FrameworkFixture
{
    private static readonly Vector2 Middle = new(640, 360);
    /// <summary>
    /// The button's centre: its offset of -400 from the canvas centre gives 640 - 400 = 240.
    /// </summary>
    private static readonly Vector2 OnButton = new(240, 360);

    private readonly List<string> events = [];

    public TouchInputTests()
    {
        UiBuilder.NewCanvas().Box("button", 100, 100, x: -400);
        // The names are read by reflection, so an event added to CSEventType is logged without a
        // change here. Distinct keeps two fields of equal value from logging one event twice.
        foreach (var name in typeof(CSEventType).GetFields().Select(field => $"{field.GetValue(null)}").Distinct())
        {
            CSEventTool.Add(name, args =>
                events.Add($"{name}({string.Join(' ', args.Select(arg => (arg as SceneObject)?.Name ?? arg))})"));
        }

        var input = new SceneObject().AddComponent<RoleInput>();
        // Switched off and on before each test: if enabling again subscribed handlers a second
        // time, events would appear twice in the expected texts.
        input.Enabled = false;
        input.Enabled = true;
        Step();
    }

    [Fact]
    public void Taps_tell_the_UI_from_the_scene()
    {
        this.Click(OnButton);
        Assert.Equal(
            "CLICK_UIX_CHECK(button) TOUCH_DOWN_UI_START(button 240 360) CLICK_ON_UI(240 360) CLICK_UIX_JUST(button) "
            + "CLICK_UI_GO(button 240 360 240 360)",
            TakeEvents());

        this.Click(Middle);
        Assert.Equal("TOUCH_DOWN_START(640 360) CLICK_SCREEN(640 360)", TakeEvents());

        this.Press(Middle);
        // Held this long, the press no longer ends in CLICK_SCREEN.
        StepSeconds(1.1);
        this.Release();
        Assert.Equal("TOUCH_DOWN_START(640 360)", TakeEvents());
    }

    [Fact]
    public void Swipes_pinches_and_the_wheel_have_their_UI_twins()
    {
        // The swipe starts over the scene and ends over the button. The event follows the
        // pointer's present place, so the later moves and the end are reported as UI events
        // although the start was not.
        this.Press(Middle);
        this.MoveMouse(new Vector2(600, 360));
        this.MoveMouse(OnButton);
        this.Release();
        Assert.Equal(
            "TOUCH_DOWN_START(640 360) ON_SWIPE_START(600 360) ON_SWIPE(600 360) "
            + "ON_UI_SWIPE(240 360) ON_UI_SWIPE_END(240 360)",
            TakeEvents());

        // The pointer still rests on the button, so this turn goes to the UI; the next input moves
        // it off first. The amount is minus a tenth of the turn: 1 gives -0.1 and -2 gives 0.2.
        this.Feed(new WheelTurned(1));
        this.Feed(new MouseMoved(Middle), new WheelTurned(-2));
        Assert.Equal("ON_UI_PINCH_IN(-0.1) ON_PINCH_IN(0.2)", TakeEvents());

        // The fingers start 60 apart and end 160 apart. Just the last event is compared, since the
        // touches may log others before it.
        this.Feed(new FingerChanged(0, true, Middle), new FingerChanged(1, true, new Vector2(700, 360)));
        this.Feed(new FingerMoved(1, new Vector2(800, 360)));
        Assert.EndsWith("ON_PINCH_OUT(-2)", TakeEvents());
    }

    [Theory]
    [InlineData(true, "")]
    [InlineData(false, "SHOW_UI(GMUI)")]
    public void The_debug_keys_work_only_without_the_SDK(bool useSdk, string expected)
    {
        LocalConfig.useSDK = useSdk;
        this.Feed(new KeyChanged(Key.LeftControl, true), new KeyChanged(Key.G, true));
        CSEventTool.OnUpdate();

        Assert.Equal(expected, TakeEvents());
    }

    [Fact]
    public void A_collider_is_clicked_from_Lua_unless_the_press_slides_off_or_UI_covers_it()
    {
        var camera = new SceneObject().AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -5);
        var wall = new SceneObject("wall");
        // Wide enough to lie behind the button as well, so the first click tests the cover, and
        // low enough for a vertical pull to leave it.
        wall.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 1);
        var lua = this.StartLua();
        lua.Run(
            """
            clicks = ""
            local listener = (...):AddComponent(ColliderClickListener)
            listener.onClick = function(clicked) clicks = clicks .. clicked.Name end
            """,
            wall);

        this.Click(OnButton);
        // The pointer leaves the wall and is back on it before the release, which still must not
        // count as a click.
        this.Pull(Middle, new Vector2(0, 300));
        this.MoveMouse(Middle);
        this.Release();
        this.Click(Middle);

        // One name for three attempts: the last click alone counted.
        Assert.Equal("wall", lua.Run("return clicks"));
    }

    [Fact]
    public void The_turntable_follows_a_drag_and_can_be_reset()
    {
        var spin = new SceneObject().AddComponent<RoleSpinWithMouse>();
        spin.speed = 2;

        this.Press(Middle);
        this.MoveMouse(Middle + new Vector2(10, 0));
        // A drag of 10 to the right turns it by -10 degrees at this speed, which reads as 350.
        Assert.Equal(350, spin.Transform.EulerAngles.Y, 0.01f);
        spin.RevertRotation();
        Assert.Equal(Quaternion.Identity, spin.Transform.Rotation);
    }

    // The press moves in its second frame, and is then held for the given frames of 0.02 s.
    [Theory]
    [InlineData(typeof(FingerSingleTap), 99, 0, 1)]
    [InlineData(typeof(FingerSingleTap), 100, 0, 0)]
    [InlineData(typeof(FingerLongPress), 15, 80, 3)]
    [InlineData(typeof(FingerLongPress), 16, 80, 0)]
    [InlineData(typeof(FingerPress), 0, 12, 4)]
    [InlineData(typeof(FingerSlip), 36, 10, 1)]
    [InlineData(typeof(FingerDirection), -101, 10, 1)]
    [InlineData(typeof(FingerDirection), -100, 10, 0)]
    public void Detectors_fire_by_their_rules_and_drop_a_callback_that_throws(
        Type type, float moveX, int frames, int expected)
    {
        var holder = new SceneObject().AddComponent<Finger>();
        var detector = holder.SceneObject.AddComponent(type);
        var fired = 0;
        // The members of FINGER_EVENT are named like the detector classes, so the type's name
        // finds the event.
        holder.RegisteEvent(Enum.Parse<FINGER_EVENT>(type.Name), _ => fired++);
        // Throws at its first call and is then dropped, while the counting callback stays.
        // FingerPress, for example, fires 4 times and leaves 1 error, hence the minimum below.
        holder.RegisteEvent(Enum.Parse<FINGER_EVENT>(type.Name), _ => throw new InvalidOperationException());
        // An empty list switches the detector off, and SetActiveEventToLastList brings back the
        // set from before; otherwise nothing could fire below.
        holder.SetActiveEvent([]);
        Assert.False(detector.Enabled);
        holder.SetActiveEventToLastList();

        this.Press(Middle);
        this.MoveMouse(Middle + new Vector2(moveX, 0));
        Step(frames);
        this.Release();

        Assert.Equal((expected, Math.Min(expected, 1)), (fired, Errors.Count));
        // The flick needs more than 100: a move of -101 gives LEFT, while -100 leaves NONE.
        Assert.True(
            detector is not FingerDirection flick
            || flick.Direction == (expected > 0 ? DIRECTION.LEFT : DIRECTION.NONE));
    }

    private string TakeEvents()
    {
        // Lines starting with TOUCH_DOWM are left out; those starting with TOUCH_DOWN stay and are
        // compared.
        var text = string.Join(' ', events.Where(line => !line.StartsWith("TOUCH_DOWM")));
        events.Clear();
        return text;
    }
}
