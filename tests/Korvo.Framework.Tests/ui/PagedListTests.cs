/*
 * Checks how a UserLoopLayout draws a long list page by page inside a 400 by 300 scroll view, and
 * how it follows, loads or drops rows as items arrive and the player drags. The constructor builds
 * the view and supplies the create and destroy callbacks; a test then draws, adds or drags, steps
 * frames and compares the rows. Rows carry their index as their name, which Row and AssertRows
 * rely on. Six rows fit the view, so the top row's centre lies 125 above the view's centre and the
 * bottom row's 125 below.
 */
using Korvo.Engine.UI;
using Korvo.game.evt;
using Korvo.Sys;
using User;
using static Korvo.Framework.Tests.ui.Approximately;

namespace Korvo.Framework.Tests.ui;

/// <summary>A view 300 high over rows 50 high.</summary>
public sealed class PagedListTests : WidgetFixture
{
    private readonly UserScrollRect view;
    private readonly UserLoopLayout list;

    public PagedListTests()
    {
        view = Root.Box("Chat", 400, 300).Add<RectMask>().Add<UserScrollRect>();
        view.Horizontal = false;
        view.Content = view.UiRect.Child("Rows", 400, 0).Add<VerticalOnlyGroup>().UiRect;
        view.Content.Add<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        list = view.Content.Add<UserLoopLayout>();
        list.onWillCreateItem = (parent, _) =>
        {
            // The row sits 30 off the middle, which the first-row test reads back as Centre.X +
            // 30. It is switched off before LuaBehaviour is added so that instantiate is already
            // false when the object becomes active.
            var row = ((UiRect)parent).Box("Row", 120, 50, x: 30).SceneObject;
            row.SetActive(false);
            var behaviour = row.AddComponent<LuaBehaviour>();
            behaviour.instantiate = false;
            row.SetActive(true);
            return behaviour;
        };
        list.onWillDestroyItem = (_, index) =>
        {
            Heard.Add($"-{index}");
            Discard(Row(index).SceneObject);
        };
    }

    /// <summary>
    /// Read at each call, so a test can swap it after the constructor has wired the callback.
    /// </summary>
    private Action<SceneObject> Discard { get; set; } = row => row.Destroy();

    /// <summary>
    /// A start past the end, a negative count and a negative page draw nothing, written as last =
    /// -1. A start of -4 counts as 0, and a page of int.MaxValue stops at the tenth row.
    /// </summary>
    [Theory]
    [InlineData(100, 20, 80, 80, 99)]
    [InlineData(10, 20, 0, 0, 9)]
    [InlineData(100, 20, 0, 0, 19)]
    [InlineData(10, int.MaxValue, -4, 0, 9)]
    [InlineData(-1, 20, 0, 0, -1)]
    [InlineData(10, -1, 0, 0, -1)]
    [InlineData(10, 20, 50, 0, -1)]
    public void Drawing_shows_one_page(int count, int page, int from, int first, int last)
    {
        list.DrawList(count, page, from);
        Step(5);

        AssertRows(first, last);
    }

    [Fact]
    public void Drawing_to_the_beginning_shows_the_first_row_also_over_an_earlier_page()
    {
        DrawLastPage();

        list.DrawListAndScrollToBegin(100, 20, 0);
        Step(2);

        AssertRows(0, 19);
        Near(Centre.X + 30, Centre.Y + 125, Row(0).OnScreen());
    }

    [Fact]
    public void A_short_list_hangs_from_the_top_and_a_long_one_stands_on_the_bottom()
    {
        list.DrawList(2, 20, 0);
        Step(2);
        Near(Centre.Y + 125, Row(0).OnScreen().Y);

        // Nine rows are 450 high, more than the view's 300, so the end of the list is what stays
        // in sight.
        list.AddItem(9, 20, 7);
        Step(2);
        Near(Centre.Y - 125, Row(8).OnScreen().Y);
    }

    [Fact]
    public void New_items_are_followed_at_the_end_and_wait_while_the_player_reads_further_up()
    {
        DrawLastPage();
        list.AddItem(100, 20, 5);
        list.AddItem(105, 20, 5);
        Step(3);
        AssertRows(85, 104);
        Assert.Equal(["-84", "-83", "-82", "-81", "-80"], Heard);
        Near(Centre.Y - 125, Row(104).OnScreen().Y);

        // Pulling the content down by 200 takes the view away from the end, so the next five items
        // raise maxDataCount to 110 but leave the drawn rows alone.
        this.Drag(Centre, new Vector2(0, -200));
        list.AddItem(110, 20, 5);
        Step(3);
        AssertRows(85, 104);
        Assert.Equal(110, list.maxDataCount);

        list.alwaysScrollToEndForNew = true;
        list.AddItem(111, 20, 9);
        Step(3);
        AssertRows(91, 110);
        Near(0, view.VerticalPosition);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reaching_the_bottom_loads_on_and_keeps_the_rows_still(bool scriptPoolsRows)
    {
        Discard = scriptPoolsRows ? row => row.Transform.SetParent(null) : Discard;
        view.Movement = ScrollMovement.Clamped;
        DrawLastPage();
        this.Drag(Centre, new Vector2(0, -100));
        list.AddItem(105, 20, 5);

        // The view is 100 away from the end and the pull is 130, so the clamped view hits the
        // bottom in one frame. Rows 80 to 84 go and 100 to 104 come, yet row 99 must stay where it
        // stood.
        this.Drag(Centre, new Vector2(0, 130), frames: 1);

        AssertRows(85, 104);
        Near(Centre.Y - 125, Row(99).OnScreen().Y);
    }

    [Fact]
    public void Reaching_the_top_loads_the_page_before_and_cuts_the_drag_off()
    {
        view.Movement = ScrollMovement.Clamped;
        DrawLastPage();
        // Twenty rows are 1000 high, so 700 can be scrolled and 0.9 leaves 70 above the view. The
        // pull of 200 passes the top, and row 80 must stay there while 60 to 79 appear above it.
        view.VerticalPosition = 0.9f;

        this.Pull(Centre, new Vector2(0, -200));
        AssertRows(60, 99);
        Near(Centre.Y + 125, Row(80).OnScreen().Y);

        this.Release();
        this.Drag(Centre, new Vector2(0, -50));
        Near(Centre.Y + 125, Row(79).OnScreen().Y);
    }

    [Fact]
    public void Inserting_at_the_top_renumbers_and_scrolling_to_the_bottom_skips_to_the_last_page()
    {
        list.DrawList(10, 20, 0);
        // Kept from before the insertion: the same object must be renamed from 0 to 3, and the
        // negative count after it must change nothing.
        var first = Row(0);
        list.AddItemAtTop(3);
        list.AddItemAtTop(-3);
        AssertRows(0, 12);
        Assert.Equal(("3", 13), (first.Name, list.maxDataCount));

        list.DrawList(1000, 20, 0);
        Step(2);
        list.ScrollBottom();
        Step(3);
        AssertRows(980, 999);
        Near(0, view.VerticalPosition);
    }

    [Fact]
    public void A_list_that_grew_while_hidden_can_be_dragged_again()
    {
        DrawLastPage();
        view.SceneObject.SetActive(false);
        list.AddItem(101, 20, 1);
        Step();
        view.SceneObject.SetActive(true);
        Step();

        this.Drag(Centre, new Vector2(0, -50));

        Near(Centre.Y - 125, Row(99).OnScreen().Y);
    }

    [Fact]
    public void Failing_creations_are_skipped_and_destruction_ends_the_drawing()
    {
        var create = list.onWillCreateItem;
        list.onWillCreateItem = (parent, index) => index switch
        {
            1 => null,
            2 => throw new InvalidOperationException("no such row"),
            _ => create?.Invoke(parent, index),
        };
        // Destroying the list while it initialises row 4 stops the page there, so the rows handed
        // back are 0, 3 and 4.
        list.onInitializeItem = (_, index) => (index == 4 ? list : null)?.DestroyNow();

        list.DrawList(100, 20, 0);
        Step(2);

        Assert.Equal(["-0", "-3", "-4"], Heard);
        Assert.Equal(0, view.Content?.ChildCount);
        Assert.Contains("no such row", Assert.Single(Errors));
    }

    [Fact]
    public void The_scripts_are_left_alone_during_a_restart_and_after_their_nodes_are_gone()
    {
        DrawLastPage();
        LocalConfig.gameLife = GameLifeType.RESTART;
        list.ClearList();
        AssertRows(80, 99);

        LocalConfig.gameLife = GameLifeType.PLAYING;
        CSEventTool.Send(UIEventType.DESTROY_ALL_NODE);
        list.ClearList();
        Assert.Equal((0, 0), (list.GetEndRealIndex(), Heard.Count));
    }

    private void DrawLastPage()
    {
        list.DrawList(100, 20, 80);
        Step(2);
    }

    private UiRect Row(int index) => Assert.IsType<UiRect>(list.Transform.Find($"{index}"));

    private void AssertRows(int first, int last)
    {
        var names = list.Transform.Children.ToArray().Select(row => row.Name);
        Assert.Equal(Enumerable.Range(first, last - first + 1).Select(index => $"{index}"), names);
        // The list reports its range one-based: rows 80 to 99 read as (81, 100), and an empty list
        // as (0, 0).
        Assert.Equal((last < 0 ? 0 : first + 1, last + 1), (list.GetStartRealIndex(), list.GetEndRealIndex()));
        Assert.Empty(Errors);
    }
}
