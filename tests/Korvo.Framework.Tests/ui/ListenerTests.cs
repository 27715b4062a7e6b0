/*
 * Sends pointer input to the listener widgets and checks which callbacks run and in which order.
 * Boxes are placed around Centre, a test presses, moves and releases at screen positions, and
 * every report is appended to Heard, so that one joined string proves both order and absence.
 * Several handlers are written in Lua to cover the way from an event into a script. A Step after
 * building lets the widgets start before the first input.
 */
using Korvo.Engine.Input;
using Korvo.Engine.UI;
using Qev.Script;
using uiext;
using User;

namespace Korvo.Framework.Tests.ui;

public sealed class ListenerTests : WidgetFixture
{
    /// <summary>
    /// A click sends these three messages in this order, before the script's own callback runs.
    /// </summary>
    private const string BusClick = "CLICK_UIX_CHECK(Box) CLICK_UI_GO(Box) ON_CLICK_BTN(Box)";

    [Theory]
    [InlineData(0.5, 0, BusClick + " click")]
    [InlineData(1.5, 0, "press " + BusClick)]
    [InlineData(1.5, 300, "press")]
    public void A_press_is_a_click_or_after_a_second_a_long_press(double seconds, float slide, string expected)
    {
        var listener = Root.Box("Box", 100, 100).Add<ClickListener>();
        this.StartLua().Run(
            """
            local listener, heard = ...
            listener.onClick = function(go) heard:Add("click") end
            listener.onPress = function(go) heard:Add("press") end
            """,
            listener,
            Heard);
        HearBus("CLICK_UIX_CHECK", "CLICK_UI_GO", "ON_CLICK_BTN");
        Step();

        this.Press(Centre);
        // 300 leaves the box, which is 100 wide. The long press is still reported, but the release
        // then counts as no click.
        this.MoveMouse(Centre + new Vector2(slide, 0));
        StepSeconds(seconds);
        this.Release();
        // Leaves time for a late press to show up if the release failed to cancel it.
        StepSeconds(2);

        Assert.Equal(expected, string.Join(' ', Heard));
    }

    [Fact]
    public void A_press_that_becomes_a_drag_or_whose_object_is_hidden_reports_nothing()
    {
        var listener = Root.Box("Box", 100, 100).Add<ClickListener>();
        listener.onClick = listener.onPress = _ => Heard.Add("heard");
        HearBus("ON_CLICK_BTN");
        // This listener takes drags, so with it on the same object a pull of 20 becomes a drag and
        // not a click.
        EventListener.Get(listener.SceneObject);
        Step();

        this.Pull(Centre, new Vector2(20, 0));
        this.Release();
        this.Press(Centre);
        // Hidden while pressed: neither the release nor the second that passes afterwards may
        // report anything.
        listener.SceneObject.SetActive(false);
        this.Release();
        StepSeconds(2);

        Assert.Empty(Heard);
    }

    [Fact]
    public void The_event_listener_passes_every_event_to_a_script_and_reports_holding()
    {
        var box = Root.Box("Box", 100, 100).SceneObject;
        this.StartLua().Run(
            """
            local box, heard = ...
            local listener = EventListener.Get(box)
            for name in ("Click Enter Exit Down Up BeginDrag EndDrag Drop Scroll Select Deselect"):gmatch("%a+") do
                listener["on" .. name] = function() heard:Add(name) end
            end
            listener.onDrag = function(pointer) heard:Add("Drag" .. pointer.Delta.X) end
            listener.onRepeat = function(held) heard:Add(tostring(held)) end
            """,
            box,
            Heard);
        Step();

        this.Click(Centre);
        this.Click(Centre, MouseButton.Right);
        this.Feed(new InputEvent.WheelTurned(1));
        this.Press(Centre);
        // Holding for a few frames is what makes onRepeat report true; the quick clicks above send
        // just the false of their release.
        Step(5);
        this.MoveMouse(Centre + new Vector2(20, 0));
        this.Release();
        // Lands away from the box, which takes both the hover and the selection from it.
        this.Click(new Vector2(5));

        // A hold that ends by hiding the object ends for the script too, which may be repeating something meanwhile.
        this.Press(Centre);
        Step(5);
        box.SetActive(false);
        this.Release();
        box.SetActive(true);
        Step(5);

        // The right button gives Down and Up but no Click. The drag ends over the box it began on,
        // so Click and Drop come as well. Hiding the box gives false without Up or Exit, and
        // showing it again under the resting pointer gives Enter.
        Assert.Equal(
            "Enter Select Down Up false Click Down Up false Scroll "
                + "Down true BeginDrag Drag20 Up false Click Drop EndDrag Exit Deselect Enter Select Down true false Enter",
            string.Join(' ', Heard));
    }

    [Theory]
    [InlineData(true, true, true, "Child")]
    [InlineData(true, false, true, "Parent")]
    [InlineData(true, false, false, "")]
    [InlineData(false, true, true, "Parent")]
    [InlineData(false, false, true, "")]
    public void An_overlay_passes_its_click_to_what_lies_beneath(
        bool marker, bool childClicks, bool parentClicks, string receiver)
    {
        var parent = Root.Child("Parent", 100, 100);
        var child = parent.Child("Child", 100, 100);
        // With the marker the child's own listener gets the click, or the parent if the child has
        // none. With a plain image the child's listener is passed over in favour of the parent's
        // button, and without a listener on the child nobody is called.
        child.SceneObject.AddComponent(marker ? typeof(Empty4Raycast) : typeof(Image));
        (childClicks ? child : null)?.Add<ClickListener>().onClick = go => Heard.Add(go.Name);
        (parentClicks ? parent : null)?.Add<Button>().Clicked.AddListener(() => Heard.Add("Parent"));
        Root.Box("Shade", 900, 900).Add<PassClickEvent>();
        Step();

        // Hits the shade where nothing lies beneath, so it must add no name.
        this.Click(Centre + new Vector2(200, 0));
        this.Click(Centre);

        Assert.Equal(receiver, string.Concat(Heard));
    }

    [Fact]
    public void A_panel_closes_only_on_a_press_outside_it()
    {
        var panel = Root.Box("Panel", 400, 400).Add<EmptyClickClose>();
        panel.UiRect.Box("Link", 50, 50, 150).Add<ClickListener>();
        panel.UiRect.Scroller(new Vector2(100), new Vector2(900));
        panel.OnClose?.AddListener(() => Heard.Add("closed"));
        Step();

        this.Click(Centre + new Vector2(0, 150));
        this.Click(Centre + new Vector2(150, 0));
        // Pressed inside and released 100 beyond the panel's edge; where the press began decides.
        this.Drag(Centre, new Vector2(0, 300));
        Assert.Empty(Heard);

        panel.DisableOnClose = false;
        this.Press(new Vector2(5));
        Step(2);
        // While the press outside lasts, each frame reports again as long as the panel stays on,
        // which makes three by now.
        Assert.Equal((3, true), (Heard.Count, panel.IsRunning));

        panel.DisableOnClose = true;
        Step(2);
        // One more report comes and the panel switches itself off, so the second of these frames
        // adds nothing.
        Assert.Equal((4, false), (Heard.Count, panel.IsRunning));
    }

    [Theory]
    [InlineData(true, 30, 10, 1)]
    [InlineData(true, 10, 35, 19)]
    [InlineData(true, 90, 10, -1)]
    [InlineData(true, 10, 90, -1)]
    [InlineData(false, 30, 10, -1)]
    public void A_click_on_a_scaled_text_finds_its_character(bool hasLink, float x, float y, int index)
    {
        // Half the screen as reference gives a scale of 2, so positions in the text and on the
        // screen differ.
        Root.Add<CanvasScaler>().ReferenceSize = Screen.Size / 2;
        var label = Root.Child("Text", 200, 100).Add<Label>();
        (label.Text, label.RaycastTarget) = ("一二三\n<color=#ff0000>四</color>", false);
        var selector = label.Add<CharSelector>();
        selector.hasLink = hasLink;
        this.StartLua().Run("(...).selectEvent:AddListener(function(index) found = index end)", selector);
        Step();

        // Turns a point counted from the text's top left corner, with y downwards, into a screen
        // position. The index counts markup and the line break: three characters, the break and 15
        // of the opening tag put the last character at 19.
        this.Click(Centre + 2 * new Vector2(x - 100, 50 - y));

        // A miss reports -1, and so does a click on a character while hasLink is off; the event is
        // raised in either case.
        Assert.Equal((double)index, LuaManager.Instance?.Run("return found"));
    }
}
