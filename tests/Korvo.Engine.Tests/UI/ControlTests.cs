/*
 * Drives buttons, sliders, scroll views, scrollbars and scale tweens with simulated pointer input
 * and reads back tints, values and rectangles. xUnit creates a new instance for each test, so the
 * canvas field starts fresh every time. A test arranges its controls, steps a frame where layout
 * has to settle, plays the input and then asserts. The expected numbers rest on a 1280 x 720
 * screen and on frames of 0.02 seconds. List builds the scroll view that the scrolling tests
 * share.
 */
using Korvo.Engine.Input;
using Korvo.Engine.UI;

namespace Korvo.Engine.Tests.UI;

public sealed class ControlTests : EngineFixture
{
    private static readonly Vector2 Centre = new(640, 360);

    private readonly UiRect canvas = UiBuilder.NewCanvas();

    [Fact]
    public void A_button_answers_the_primary_button_while_it_and_its_groups_allow_it()
    {
        var group = canvas.Child("Group", 1, 1).Add<CanvasGroup>();
        var button = group.UiRect.Child("Button", 100, 100).Add<Button>();
        var image = button.Add<Image>();
        var clicks = 0;
        button.Clicked.AddListener(() => clicks++);
        Step();

        // Press and Release are separate calls here so that the tint can be read while the button
        // is held. This pair makes the single click counted at the end.
        this.Press(Centre);
        Assert.Equal(button.PressedTint, image.Tint);
        this.Release();
        this.Click(Centre, MouseButton.Right);
        // The two clicks that follow are refused for opposite reasons: first the group forbids and
        // the button allows, then the reverse.
        group.Interactable = false;
        this.Click(Centre);
        Assert.Equal(button.DisabledTint, image.Tint);
        (group.Interactable, button.Interactable) = (true, false);
        this.Click(Centre);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_call_bound_in_a_template_reaches_the_instance()
    {
        var original = canvas.Box("Box", 100, 100).Add<Counter>();
        // The bound call targets the original's own scene object. Instantiate has to redirect it
        // to the copy, or the click below would give (1, 0).
        original.Add<Button>().Clicked.Calls =
            [new() { Target = original.SceneObject, Method = nameof(Counter.Count) }];
        var copy = Template.Instantiate(original.SceneObject, canvas).GetOrAddComponent<Counter>();
        Step();

        this.Click(copy);

        Assert.Equal((0, 1), (original.Calls, copy.Calls));
    }

    [Theory]
    [InlineData(TrackDirection.LeftToRight, 14, 0)]
    [InlineData(TrackDirection.RightToLeft, 16, 80)]
    public void A_slider_follows_the_pointer_in_whole_numbers(TrackDirection direction, float value, float fillLeft)
    {
        var slider = canvas.Box("Slider", 200, 20).Add<Slider>();
        (slider.Direction, slider.MinValue, slider.MaxValue, slider.WholeNumbers) = (direction, 10, 20, true);
        slider.Fill = slider.UiRect.Child("Fill", 0, 0);
        slider.Handle = slider.UiRect.Child("Handle", 10, 0);
        var values = new List<float>();
        slider.ValueChanged.AddListener(values.Add);
        Step();

        // The slider spans x 540 to 740, so 617 lies 77 / 200 = 0.385 along. From the left that is
        // 13.85, rounded to 14; from the right it is 16.15, rounded to 16.
        this.Click(Centre - new Vector2(23, 0));

        Assert.Equal([value], values);
        Assert.Equal(new Rect(fillLeft, 0, (value - 10) * 20, 20), slider.Fill.Cell());
        // Either value sits 80 from the left edge once rounded, so a handle 10 wide begins at 75.
        Assert.Equal(new Rect(75, 0, 10, 20), slider.Handle.Cell());

        this.Drag(Centre, new Vector2(500, 0));
        Assert.Equal(direction == TrackDirection.LeftToRight ? 20 : 10, slider.Value);
    }

    [Fact]
    public void A_drag_moves_the_content_along_the_free_axis_and_reports_the_position()
    {
        var (view, content) = List();
        var reported = new List<Vector2>();
        view.ValueChanged.AddListener(reported.Add);

        this.Drag(Centre, new Vector2(90, 200));
        var count = reported.Count;
        Step(10);

        Assert.Equal(0, content.AnchoredPosition.X);
        Assert.Equal(200, content.AnchoredPosition.Y, 0.01);
        // The content can travel 2400 - 400 = 2000, and the position counts down from 1 at the
        // top: 1 - 200 / 2000 = 0.9.
        Assert.Equal(0.9, reported[^1].Y, 0.0001);
        Assert.Equal(count, reported.Count);
    }

    [Fact]
    public void A_fling_coasts_as_far_as_its_speed_and_deceleration_say_and_a_press_stops_it()
    {
        var (view, content) = List();
        this.Pull(Centre, new Vector2(0, 300), frames: 30);
        // 300 over 30 frames is 10 a frame, or 500 a second at 50 frames a second.
        Assert.Equal(500, view.Velocity.Y, 1.0);
        this.Release();
        StepSeconds(4);

        // 500 a second, falling to an eighth in each: 500 / ln 8, less half a frame.
        Assert.Equal(300 + 235, content.AnchoredPosition.Y, 2.0);
        // Decay alone would leave about 500 / 4096 = 0.12 after four seconds, so an exact zero
        // needs a cut-off for very low speeds.
        Assert.Equal(Vector2.Zero, view.Velocity);

        view.Velocity = new Vector2(0, 500);
        this.Press(Centre);
        Assert.Equal(Vector2.Zero, view.Velocity);
    }

    [Theory]
    [InlineData(ScrollMovement.Elastic, -80, 0)]
    [InlineData(ScrollMovement.Clamped, 0, 0)]
    [InlineData(ScrollMovement.Unrestricted, -200, -200)]
    public void A_pull_past_the_end(ScrollMovement movement, float held, float atRest)
    {
        var (view, content) = List();
        view.Movement = movement;

        this.Pull(Centre, new Vector2(0, -200));
        StepSeconds(1);
        // The pointer is still down here, so this is the stretched position; only after the
        // release may the elastic view spring back.
        Assert.Equal(held, content.AnchoredPosition.Y, 0.01);
        this.Release();
        StepSeconds(1);
        Assert.Equal(atRest, content.AnchoredPosition.Y, 0.01);
    }

    [Fact]
    public void The_scrollbar_and_the_wheel_move_the_content_and_the_handle_follows()
    {
        var (view, content) = List();
        var bar = canvas.Box("Bar", 20, 600, 300).Add<Scrollbar>();
        (bar.Direction, bar.Handle) = (TrackDirection.BottomToTop, bar.UiRect.Child("Handle", 0, 0));
        view.VerticalScrollbar = bar;
        Step();
        // The view shows 400 of 2400, a sixth, so the handle takes 100 of the bar's 600.
        Assert.Equal(new Rect(0, 0, 20, 100), bar.Handle.Cell());

        this.Drag(bar.Handle.OnScreen(), new Vector2(0, -238));
        Assert.Equal(1000, content.AnchoredPosition.Y, 0.1);

        // The drag left the pointer at the bar, so it returns to the view before the wheel turns.
        this.MoveMouse(Centre);
        this.Feed(new InputEvent.WheelTurned(-5));
        // 300 of the handle's 500 free travel means content at 1200 of 2000: five notches moved it
        // 200.
        Assert.Equal(new Rect(0, 300, 20, 100), bar.Handle.Cell());
        this.Feed(new InputEvent.WheelTurned(100));
        Assert.Equal(0, content.AnchoredPosition.Y, 0.01);
    }

    [Fact]
    public void A_scale_tween_runs_to_either_end_and_says_so_once()
    {
        var tween = canvas.Child("Box", 1, 1).Add<ScaleTween>();
        (tween.To, tween.Duration) = (new Vector3(3), 0.2f);
        var ends = 0;
        tween.Finished.AddListener(() => ends++);

        Step(5);
        // 0.2 seconds is ten frames, so five frames reach halfway between 1 and 3.
        Assert.Equal(2, tween.Transform.LocalScale.X, 0.001);
        Step(20);
        Assert.Equal((3, 1), (tween.Transform.LocalScale.X, ends));
        tween.PlayReverse();
        Step(20);
        Assert.Equal((1, 2), (tween.Transform.LocalScale.X, ends));
    }

    private (ScrollView View, UiRect Content) List()
    {
        var list = canvas.Scroller(new Vector2(300, 400), new Vector2(600, 2400));
        list.View.Horizontal = false;
        Step();
        return list;
    }

    private sealed class Counter : Component
    {
        public int Calls { get; private set; }

        public void Count() => Calls++;
    }
}
