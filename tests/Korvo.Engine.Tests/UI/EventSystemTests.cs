/*
 * Checks how the event system turns mouse, finger and wheel input into handler calls, and in which
 * order. Listen attaches a Recorder to a rectangle, and each handler call appends the rectangle's
 * name and a word to the shared heard list, which the tests compare as a whole. Tests that care
 * only about a later stage clear the list first. Hearer and Dragged take separate sets of events,
 * so a test can choose which object in a hierarchy answers a press and which a drag. NamesAt looks
 * at raycasts directly, without any handlers.
 */
using Korvo.Engine.Input;
using Korvo.Engine.UI;

namespace Korvo.Engine.Tests.UI;

public sealed class EventSystemTests : EngineFixture
{
    private static readonly Vector2 Centre = new(640, 360);

    private readonly UiRect canvas = UiBuilder.NewCanvas();
    private readonly List<string> heard = [];

    [Fact]
    public void A_click_goes_to_the_nearest_handler_above_what_was_hit()
    {
        var panel = Listen<Hearer>(canvas.Box("panel", 400, 400));
        Listen<Hearer>(panel.Box("button", 100, 100)).Box("icon", 20, 20);
        Step();

        // The icon is hit but has no handler, so the press climbs to the button and stops there;
        // the panel hears only the hover.
        this.Click(Centre);
        // The lower left corner is empty, so this click ends the hover, inner object first, and
        // then the selection.
        this.Click(new Vector2(5));

        Assert.Equal(
            "panel enter, button enter, button select, button down, button up, button click, "
                + "button exit, panel exit, button deselect",
            string.Join(", ", heard));
    }

    [Fact]
    public void A_release_elsewhere_is_an_up_without_a_click()
    {
        Listen<Hearer>(canvas.Box("button", 100, 100));
        Step();

        // 200 to the right is outside the button, whose half width is 50. The up still goes to the
        // object that was pressed.
        this.Drag(Centre, new Vector2(200, 0));

        Assert.Equal(["button enter", "button select", "button down", "button exit", "button up"], heard);
    }

    [Fact]
    public void A_drag_takes_the_press_from_a_child_and_drops_on_what_is_under_it()
    {
        Listen<Hearer>(Listen<Dragged>(canvas.Box("list", 200, 200)).Box("row", 100, 100));
        Listen<Dragged>(canvas.Box("bin", 100, 100, 300));
        Step();

        this.Press(Centre);
        heard.Clear();
        // 9 pixels is too little to begin a drag, so nothing is heard and the row keeps its press.
        this.MoveMouse(Centre + new Vector2(9, 0));
        Assert.Empty(heard);

        // The drag begins now and the row gets its up without a click. The first delta is 11,
        // measured from the last move, 20 - 9, and not from the press.
        this.MoveMouse(Centre + new Vector2(20, 0));
        this.MoveMouse(Centre + new Vector2(300, 0));
        // The bin hears the drop before the list hears the end, while the dragged object can still
        // be named.
        this.Release();
        this.Feed(new InputEvent.WheelTurned(2));
        Assert.Equal(
            "list begin, row up, list drag 11, row exit, list drag 280, bin drop list, list end, bin scroll 2",
            string.Join(", ", heard));
    }

    [Fact]
    public void Two_fingers_press_two_objects_and_leave_no_hover_behind()
    {
        Listen<Hearer>(canvas.Box("a", 100, 100));
        Listen<Hearer>(canvas.Box("b", 100, 100, 200));
        var other = Centre + new Vector2(200, 0);
        Step();

        this.Feed(new InputEvent.FingerChanged(0, true, Centre), new InputEvent.FingerChanged(1, true, other));
        Assert.True(EventSystem.IsPointerOverUi(1));
        heard.Clear();
        // A lifted finger has no position to hover at, so an exit follows each click without any
        // further movement.
        this.Feed(new InputEvent.FingerChanged(1, false, other));
        this.Feed(new InputEvent.FingerChanged(0, false, Centre));
        Step(2);

        Assert.Equal(["b up", "b click", "b exit", "a up", "a click", "a exit"], heard);
    }

    [Fact]
    public void A_press_that_the_background_takes_away_lets_go_without_a_click()
    {
        Listen<Hearer>(canvas.Box("a", 100, 100));
        Listen<Hearer>(canvas.Box("b", 100, 100, 200));
        var other = Centre + new Vector2(200, 0);
        Step();
        this.Feed(new InputEvent.FingerChanged(0, true, Centre));
        // One press comes from a finger and the other from the mouse, so both kinds are held when
        // the pause begins.
        this.Press(other);
        heard.Clear();

        Application.SetPaused(true);
        Step();
        // These releases arrive after the pause. They must add neither a click nor a second up.
        this.Feed(new InputEvent.FingerChanged(0, false, Centre));
        this.Release();
        Step(2);

        Assert.Equal(["a up", "a exit", "b exit", "b up"], heard);
        Assert.False(EventSystem.IsPressed);
    }

    [Fact]
    public void Raycasts_follow_sorting_orders_masks_groups_and_switches()
    {
        var popup = canvas.Box("popup", 100, 100).Add<GraphicRaycaster>().SceneObject.GetOrAddComponent<Canvas>();
        (popup.OverrideSorting, popup.SortingOrder) = (true, 5);
        canvas.Box("lower", 100, 100).Box("child", 100, 100);
        canvas.Box("upper", 100, 100);
        // The mask covers x 45 to 55 from the centre, so the much larger clipped box can be hit at
        // 52 but not at the centre. The other boxes end at 50.
        canvas.Child("mask", 10, 10, 50).Add<RectMask>().UiRect.Box("clipped", 300, 300);
        canvas.Box("ghost", 100, 100).Add<CanvasGroup>().BlocksRaycasts = false;
        canvas.Child("picture", 100, 100).Add<Image>().RaycastTarget = false;
        canvas.Box("hidden", 100, 100).SceneObject.SetActive(false);
        Step();

        // The popup leads by its sorting order although it is the first sibling. Then later
        // siblings precede earlier ones and a child its parent.
        Assert.Equal(["popup", "upper", "child", "lower"], NamesAt(Centre));
        Assert.Equal(["clipped"], NamesAt(Centre + new Vector2(52, 0)));

        // Without the override the popup falls back to its place in the hierarchy, behind the
        // rest.
        popup.OverrideSorting = false;
        Step();
        Assert.Equal(["upper", "child", "lower", "popup"], NamesAt(Centre));
    }

    [Fact]
    public void A_handler_that_throws_or_destroys_its_object_stops_nothing_else()
    {
        var button = canvas.Box("button", 100, 100).Add<Button>();
        button.Clicked.AddListener(() => throw new InvalidOperationException("broken"));
        button.Clicked.AddListener(button.SceneObject.DestroyNow);
        var list = Listen<Dragged>(canvas.Box("list", 200, 200));
        // The list was added later and would cover the button, so the button is moved in front to
        // receive the click.
        button.Transform.MoveToLastSibling();
        Step();

        this.Click(Centre);
        Assert.False(button.IsAlive);
        this.Pull(Centre, new Vector2(50, 0));
        // The list is destroyed in the middle of its own drag; the move and the release that
        // follow must not log an error beside "broken".
        list.SceneObject.Destroy();
        this.MoveMouse(Centre);
        this.Release();

        Assert.Contains("broken", Assert.Single(Errors));
        Assert.Null(EventSystem.Selected);
    }

    private static IEnumerable<string> NamesAt(Vector2 point)
    {
        var hits = new List<PointerHit>();
        EventSystem.Raycast(point, hits);
        return hits.Select(hit => hit.SceneObject.Name);
    }

    /// <summary>
    /// Returns the rectangle it was given, so that calls can be nested while a hierarchy is being
    /// built.
    /// </summary>
    private UiRect Listen<T>(UiRect rect)
        where T : Recorder, new()
    {
        rect.Add<T>().Say = what => heard.Add($"{rect.Name} {what}");
        return rect;
    }

    private abstract class Recorder : Component
    {
        /// <summary>
        /// The default does nothing, so an event that arrives before Listen assigns the log is
        /// harmless.
        /// </summary>
        public Action<string> Say { get; set; } = _ => { };
    }

    private sealed class Hearer : Recorder, IClickHandler, IPressHandler, IHoverHandler, ISelectionHandler
    {
        public void OnPointerClick(PointerEvent pointer) => Say("click");
        public void OnPointerDown(PointerEvent pointer) => Say("down");
        public void OnPointerUp(PointerEvent pointer) => Say("up");
        public void OnPointerEnter(PointerEvent pointer) => Say("enter");
        public void OnPointerExit(PointerEvent pointer) => Say("exit");
        public void OnSelect(EventData data) => Say("select");
        public void OnDeselect(EventData data) => Say("deselect");
    }

    private sealed class Dragged : Recorder, IDragHandler, IDropHandler, IScrollHandler
    {
        public void OnBeginDrag(PointerEvent pointer) => Say("begin");
        public void OnDrag(PointerEvent pointer) => Say($"drag {pointer.Delta.X}");
        public void OnEndDrag(PointerEvent pointer) => Say("end");
        public void OnDrop(PointerEvent pointer) => Say($"drop {pointer.DraggedObject?.Name}");
        public void OnScroll(PointerEvent pointer) => Say($"scroll {pointer.ScrollDelta.Y}");
    }
}
