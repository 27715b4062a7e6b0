/*
 * Checks a list view that makes cells only near its visible part, by recording which indices are
 * shown and where. The list asks onCreateItem for a cell and gives it back through onPoolItem;
 * Supply and TakeBack do this and the Shown map mirrors the result. The constructor sets up ten
 * cells of 100 with gaps of 10 on the vertical axis, and a test then calls DrawItem to fill the
 * view. Later scrolling, dragging or changes of the count take effect through input or a Step.
 */
using Korvo.Engine.UI;
using Qev.Script;
using static Korvo.Framework.Tests.ui.Approximately;

namespace Korvo.Framework.Tests.ui;

public sealed class ListViewTests : PooledCellsFixture
{
    private readonly DragItemListView list;

    public ListViewTests()
    {
        list = View.Add<DragItemListView>();
        (list.cellSize, list.spacing) = (new Vector2(100), 10);
        (list.onCreateItem, list.onPoolItem) = (Supply, TakeBack);
        // The list reports a swap but leaves the exchange of the data to its owner, so the map has
        // to follow here or later look-ups by index would give the wrong cell.
        list.onItemInRange = (from, to) =>
        {
            (Shown[from], Shown[to]) = (Shown[to], Shown[from]);
            Heard.Add($"{from}>{to}");
        };
        // Fractions are cut off: the leading padding is 5 on the vertical axis and 7 on the
        // horizontal one, as the content sizes below show.
        list.SetPadding(new Vector4(7.9f, 5.9f, 1, 2));
        list.SetCount(10);
        list.SetLayoutType(isHorizontal: false);
    }

    [Fact]
    public void Cells_are_placed_from_the_leading_edge_on_either_axis()
    {
        list.DrawItem(0);
        AssertShown(0, 5);
        // Ten cells and nine gaps make 1090, and the padding 5 more. Cell 3 is centred across the
        // 720 at 310 and starts at 5 + 3 * 110 = 335.
        Assert.Equal(new Vector2(720, 1095), Content.Size);
        Assert.Equal(new Rect(310, 335, 100, 100), Shown[3].Cell());

        // Past the last index, which scrolls to the end instead of failing.
        list.DrawItem(20);
        AssertShown(4, 9);
        Near(0, View.VerticalPosition);

        list.SetLayoutType(isHorizontal: true);
        list.DrawItem(2);
        AssertShown(0, 9);
        Assert.Equal((true, false, new Vector2(1097, 450)), (View.Horizontal, View.Vertical, Content.Size));
        Near(Centre.X - 360 + 50, Centre.Y, Shown[2].OnScreen());
    }

    [Theory]
    [InlineData(314, 0, 7)]
    [InlineData(316, 1, 8)]
    [InlineData(-4, 0, 5)]
    [InlineData(-16, 0, 4)]
    [InlineData(-400, 0, 1)]
    public void Dragging_drops_cells_only_beyond_their_reach(float by, int first, int last)
    {
        // Lets the negative drags pull the content past its start, which a bounded view would
        // resist.
        View.Movement = ScrollMovement.Unrestricted;
        list.DrawItem(0);

        // Starting 200 off the centre, against the direction of the drag, keeps the pointer inside
        // the view for its whole way. Between 314 and 316 lies the point where cell 0 goes and
        // cell 8 comes; between -4 and -16, the one where cell 5 goes.
        this.Drag(Centre + new Vector2(0, by < 0 ? 200 : -200), new Vector2(0, by));

        AssertShown(first, last);
    }

    [Fact]
    public void A_jump_of_any_length_shows_the_cells_there_without_making_those_between()
    {
        list.SetCount(100_000);
        list.DrawItem(0);
        Content.AnchoredPosition = new Vector2(0, 110 * 5000);
        Step();
        AssertShown(4998, 5005);

        View.VerticalPosition = 1;
        Step();
        AssertShown(0, 5);
        // Eight is the largest number shown at once, 4998 to 5005. More children would mean that
        // cells between were made or that returned ones were not used again.
        Assert.Equal(8, Content.ChildCount);
    }

    [Fact]
    public void A_new_count_keeps_the_shown_cells_in_place_and_drops_those_beyond_it()
    {
        list.DrawItem(0);
        var before = Shown[1].OnScreen();

        list.SetCount(50);
        // Compared without a Step: growing the content must not shift a cell even for a moment.
        Assert.Equal(before, Shown[1].OnScreen());
        list.SetCount(2);
        Step();
        AssertShown(0, 1);
        // A negative count acts as an empty list.
        list.SetCount(-3);
        Step();
        Assert.Empty(Shown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dragged_item_swaps_with_each_item_that_the_pointer_comes_over(bool horizontal)
    {
        list.SetLayoutType(horizontal);
        list.DrawItem(0);
        var (dragged, other) = (Shown[1], Shown[2]);
        // Stored as a list before any swap, because the positions must stay those of the original
        // order.
        var cells = Shown.Values.Select(item => item.OnScreen()).ToList();
        // With the view switched off, the pointer moves the item and does not scroll the content.
        View.Enabled = false;
        this.Press(cells[1]);
        list.DragItemIndex = 1;

        this.MoveMouse(cells[2]);
        this.MoveMouse(cells[3] + new Vector2(20));
        Assert.Equal((3, cells[1]), (list.DragItemIndex, other.OnScreen()));
        // The item follows the pointer along the list's axis and ignores the offset across it. As
        // the last sibling it is drawn over the others.
        Near(horizontal ? 20 : 0, horizontal ? 0 : 20, dragged.OnScreen() - cells[3]);
        Assert.Equal(Content.ChildCount - 1, dragged.SiblingIndex);
        this.MoveMouse(cells[0]);
        // A further move within the same cell reports no second swap. The way from 3 to 0 is one
        // swap too, without stops at 2 and 1.
        this.MoveMouse(cells[0] + Vector2.One);
        list.DragItemIndex = -1;
        // Ending the drag leaves the item under the pointer; this call puts it into its cell.
        list.SetItemAnchoredPosition(0);

        Assert.Equal(["1>2", "2>3", "3>0"], Heard);
        Assert.Equal(cells[0], dragged.OnScreen());
    }

    [Fact]
    public void An_item_held_at_an_edge_scrolls_the_list_and_is_never_dropped()
    {
        list.DrawItem(9);
        this.MoveMouse(Centre + new Vector2(300, 200));
        list.DragItemIndex = 9;

        StepSeconds(1);
        // Near the upper edge the view scrolls by 0.2 of its range per second, so five more
        // seconds reach the top, where it stays.
        Near(0.2f, View.VerticalPosition);
        StepSeconds(5);
        Near(1, View.VerticalPosition);
        // At the top cells 0 to 5 would normally do; while an item is held, those behind it are
        // kept as well.
        AssertShown(0, 9);

        this.MoveMouse(Centre + new Vector2(300, -230));
        Step(49);
        Near(0.8f, View.VerticalPosition);
    }

    [Fact]
    public void Missing_or_failing_callbacks_cost_only_their_own_cells()
    {
        list.onCreateItem = null;
        list.DrawItem(0);
        // A null for the first cell ends the fill, so nothing is shown. An exception, as tried
        // below, costs just the cell that raised it.
        list.onCreateItem = index => index == 0 ? null : Supply(index);
        list.DrawItem(0);
        Step(2);
        Assert.Equal(["onCreateItem Func函数未赋值", "创建item失败"], Log);
        Assert.Empty(Shown);

        list.onCreateItem = index => index == 2 ? throw new InvalidOperationException("no such row") : Supply(index);
        list.DrawItem(-5);
        Assert.Equal([0, 1, 3, 4, 5], Shown.Keys);
        Assert.Contains("no such row", Errors[^1]);
    }

    [Fact]
    public void Cells_without_size_and_destruction_while_drawing_end_the_fill()
    {
        list.SetCount(int.MaxValue);
        (list.cellSize, list.spacing) = (Vector2.Zero, 0);
        list.DrawItem(3);
        Step();
        // Cells without size would all fit into the view, so the fill has to stop after one
        // instead of running through the whole count.
        AssertShown(3, 3);

        list.cellSize = new Vector2(100);
        list.onCreateItem = index =>
        {
            var item = Supply(index);
            (index == 2 ? list : null)?.DestroyNow();
            return item;
        };
        list.DrawItem(0);
        this.Drag(Centre, new Vector2(0, 200));
        // Cell 2 is still delivered, as its callback was already running, but destruction ends the
        // fill there and the drag brings no more.
        AssertShown(0, 2);
    }

    [Theory]
    [InlineData(ListViewLayoutType.Vertical, 0, 73)]
    [InlineData(ListViewLayoutType.Horizontal, 91, 0)]
    public void The_layout_group_stacks_its_last_child_first(ListViewLayoutType type, float left, float top)
    {
        var group = Root.Child("Group", 300, 300).Add<DragItemListViewLayout>();
        (group.layoutType, group.cellSize, group.spacing) = (type, new Vector2(80, 60), 10);
        group.Padding = new Padding(1, 2, 3, 4);
        var first = group.UiRect.Child("First", 5, 5);
        group.UiRect.Child("Last", 5, 5);
        Step();

        // The last child takes the first place, so the first one starts a cell and a gap later: 3
        // + 60 + 10 = 73 down or 1 + 80 + 10 = 91 across. Padding does not shift it on the other
        // axis.
        Assert.Equal(new Rect(left, top, 80, 60), first.Cell());
    }
}
