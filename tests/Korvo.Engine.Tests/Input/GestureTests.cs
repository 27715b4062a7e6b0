/*
 * Checks how raw mouse and finger events become gestures and the touch and mouse state of
 * Controls. The constructor gathers recognized gestures in seen, and Kinds joins their names for
 * comparison. Events given through Input.Add wait for the next Step, so several can fall into one
 * frame. The later tests deal with touches whose release is late or never comes.
 */
using Korvo.Engine.Input;
using static Korvo.Engine.Input.InputEvent;

namespace Korvo.Engine.Tests.Input;

public sealed class GestureTests : EngineFixture
{
    private readonly List<Gesture> seen = [];

    public GestureTests() => Gestures.Recognized += seen.Add;

    /// <summary>
    /// TouchDown repeats while a touch lasts; leaving it out keeps the expected strings independent
    /// of the number of frames.
    /// </summary>
    private string Kinds => string.Join(' ', seen.Where(g => g.Kind != GestureKind.TouchDown).Select(g => g.Kind));

    [Fact]
    public void Clicks_and_a_drag_that_arrive_within_one_frame_are_all_seen_where_they_happened()
    {
        var (down, up) =
            (new MouseButtonChanged(MouseButton.Left, true), new MouseButtonChanged(MouseButton.Left, false));
        Input.Add(new MouseMoved(new(10, 10)), down, up, down, up);
        // The move to (0, 0) comes after the release, so the swipe must still end at (90, 50).
        Input.Add(new MouseMoved(new(50, 50)), down, new MouseMoved(new(90, 50)), up, new MouseMoved(new(0, 0)));
        Step(10);

        Assert.Equal("TouchStart SimpleTap TouchStart SimpleTap TouchStart SwipeStart Swipe SwipeEnd", Kinds);
        Assert.Equal(new Gesture(GestureKind.SwipeEnd, new(90, 50), new(50, 50)), seen[^1]);
    }

    [Fact]
    public void A_finger_that_rests_for_a_second_ends_as_a_long_tap_and_stands_in_for_the_mouse()
    {
        Input.Add(new FingerChanged(0, true, new(100, 100)), new FingerMoved(0, new(104, 100)));
        // At 0.02 s a step, 51 steps last 1.02 s, just over the second. The move of 4 pixels must
        // not count as a swipe.
        Step(51);
        Assert.True(Controls.IsButtonHeld(MouseButton.Left));
        Assert.Equal(new Vector2(104, 100), Controls.MousePosition);

        this.Feed(new FingerChanged(0, false, new(104, 100)));

        Assert.Equal("TouchStart LongTapEnd", Kinds);
        // One TouchStart and 50 TouchDown account for the 51 held frames.
        Assert.Equal(50, seen.Count(gesture => gesture.Kind == GestureKind.TouchDown));
    }

    [Fact]
    public void A_second_finger_ends_the_swipe_and_the_two_pinch_without_tapping()
    {
        this.Feed(new FingerChanged(0, true, new(100, 100)));
        this.Feed(new FingerMoved(0, new(200, 100)));
        Input.Add(new FingerChanged(1, true, new(300, 100)), new FingerMoved(1, new(340, 100)));
        Step(2);
        this.Feed(new FingerMoved(0, new(225, 100)));
        this.Feed(new FingerChanged(0, false, new(225, 100)), new FingerChanged(1, false, new(340, 100)));

        Assert.EndsWith("TouchStart SwipeEnd PinchOut PinchIn", Kinds);
        // The fingers are 100 apart, then 140, then 115: 40 outwards and 25 inwards, both reported
        // as positive.
        Assert.Equal([40, 25], seen.Select(gesture => gesture.PinchDelta).Where(delta => delta > 0));
    }

    [Fact]
    public void The_reserved_area_makes_no_other_gesture()
    {
        // The area is in fractions of the screen: on 1280 × 720 it covers 320 × 360 pixels, so the
        // touch begins inside and the drag leaves it.
        new SceneObject().AddComponent<GestureSettings>().ReservedArea = new Rect(0, 0, 0.25f, 0.5f);

        this.Drag(new Vector2(100, 100), new Vector2(600, 0));

        // Compares seen and not Kinds, so a stray TouchDown would fail the test too.
        Assert.Equal([GestureKind.ReservedDown, GestureKind.ReservedUp], seen.Select(gesture => gesture.Kind));
    }

    // Finger 3 comes down and its release never comes; each way out of that, then a tap with finger 0.
    public static TheoryData<string, string> LostReleases => new()
    {
        { "pause", "TouchStart TouchStart SimpleTap" },
        { "pause and resume", "TouchStart TouchStart SimpleTap" },
        { "pause after more input", "TouchStart TouchStart SimpleTap" },
        { "finger 3 again", "TouchStart TouchStart SimpleTap TouchStart SimpleTap" },
        { "the system takes finger 3", "TouchStart TouchStart SimpleTap" },
    };

    /// <summary>
    /// In the expected strings the first TouchStart belongs to the lost touch and the closing pair
    /// to finger 0; the cancel itself adds no tap.
    /// </summary>
    [Theory]
    [MemberData(nameof(LostReleases))]
    public void A_touch_whose_release_is_lost_is_cancelled_and_the_next_tap_counts(string way, string kinds)
    {
        var lost = new Vector2(100, 100);
        this.Feed(new FingerChanged(3, true, lost));
        Assert.True(Controls.IsButtonHeld(MouseButton.Left));
        switch (way)
        {
            case "pause":
                Application.SetPaused(true);
                break;
            case "pause and resume":
                Application.SetPaused(true);
                Step(3);
                Application.SetPaused(false);
                break;
            case "pause after more input":
                // What the host reported before it went to the background is cancelled too.
                Input.Add(new FingerMoved(3, lost + new Vector2(1, 0)), new FingerChanged(4, true, lost));
                // Finger 4 is still waiting to be processed here, so it must not show a TouchStart
                // of its own.
                Application.SetPaused(true);
                break;
            case "the system takes finger 3":
                this.Feed(new FingerCanceled(3));
                break;
            case "finger 3 again":
                // A second press without a release replaces the lost touch and then ends as a tap,
                // hence the extra pair.
                this.Feed(new FingerChanged(3, true, lost));
                this.Feed(new FingerChanged(3, false, lost));
                break;
        }

        // A cancelled touch is still listed for one step with the phase Canceled, so the count
        // reaches zero in the second.
        Step(2);
        Assert.Equal(0, Controls.TouchCount);
        Assert.False(Controls.IsButtonHeld(MouseButton.Left));

        this.Feed(new FingerChanged(0, true, new(300, 300)));
        this.Feed(new FingerChanged(0, false, new(300, 300)));
        Step();

        Assert.Equal(kinds, Kinds);
        Assert.False(Controls.IsButtonHeld(MouseButton.Left));
    }

    [Fact]
    public void A_cancel_ends_a_swipe_and_a_reserved_touch_and_taps_nothing()
    {
        new SceneObject().AddComponent<GestureSettings>().ReservedArea = new Rect(0, 0, 0.25f, 0.5f);
        this.Feed(new FingerChanged(0, true, new(100, 100)));
        this.Feed(new FingerChanged(1, true, new(900, 400)));
        this.Feed(new FingerMoved(1, new(1100, 400)));
        seen.Clear();

        Application.SetPaused(true);
        Step();
        Assert.Equal([TouchPhase.Canceled, TouchPhase.Canceled], Controls.Touches.ToArray().Select(t => t.Phase));
        // These releases arrive after the cancel and must find no touch to end, or a second ending
        // would show up.
        Input.Add(new FingerChanged(0, false, new(100, 100)), new FingerChanged(1, false, new(1100, 400)));
        Step(3);

        Assert.Equal("ReservedUp SwipeEnd", Kinds);
    }
}
