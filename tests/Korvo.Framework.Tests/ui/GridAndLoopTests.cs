/*
 * Exercises a looping grid that shows a long list with few items by moving those that leave the
 * view to the far end. NewGrid builds a scroll view with six lines of 100-unit cells and records
 * in shown which list index each item was last given. After a scroll, jump or redraw,
 * AssertViewIsFilled compares that record with the place where each item really lies. The
 * remaining tests cover easing, adding items by hand, and callbacks that throw or destroy the
 * grid.
 */
using Korvo.Engine.UI;

namespace Korvo.Framework.Tests.ui;

public sealed class GridAndLoopTests : WidgetFixture
{
    private readonly Dictionary<SceneObject, int> shown = [];

    [Fact]
    public void Scrolling_moves_the_first_item_to_the_far_end_and_reports_it()
    {
        var (grid, _) = NewGrid(count: 100);
        Assert.Equal(new Vector2(100, 10_000), grid.CurrentRTrans.Size);

        // The column is 100 wide at the left of a 450-wide view, so 175 left of the centre is the
        // middle of the items.
        this.Drag(Centre - new Vector2(175, 0), new Vector2(0, 200));

        Assert.Equal([6, 1, 2, 3, 4, 5], Enumerable.Range(0, 6).Select(grid.Index2RealIndex));
        Assert.Equal(6, shown[grid.Transform.GetChild(0).SceneObject]);
        // An index past the six pooled items gets the same answer as the last of them.
        Assert.Equal(5, grid.Index2RealIndex(99));
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    [InlineData(-4, 0)]
    public void A_short_list_hides_the_spare_items_and_grows_from_its_start(int count, int active)
    {
        var (grid, _) = NewGrid(count);
        grid.SetSelectIndex(-1);
        Step(2);
        Assert.Equal(active, grid.GetComponentsInChildren<Image>().Length);
        Assert.Equal(active * 100, grid.CurrentRTrans.Size.Y);

        grid.dataNum = 100;
        grid.RePosition();
        Assert.Equal(0, grid.CurrentRTrans.AnchoredPosition.Y, 0.01);
    }

    /// <summary>
    /// Cell 50 starts at 5000; centring takes off half the free space, (450 - 100) / 2 = 175, which
    /// gives 4825. Offsets are clamped to the content: cell 0 cannot be centred, and cell 99 stops
    /// at 10000 - 450 = 9550.
    /// </summary>
    [Theory]
    [InlineData(false, false, 50, 5000)]
    [InlineData(false, true, 50, 4825)]
    [InlineData(true, true, 50, 4825)]
    [InlineData(false, true, 0, 0)]
    [InlineData(true, false, 99, 9550)]
    public void A_selection_scrolls_to_its_cell(bool horizontal, bool centred, int index, float offset)
    {
        var (grid, _) = NewGrid(count: 100, horizontal);
        grid.ScrollToCenterOnSelected = centred;

        grid.SetSelectIndex(index);

        Assert.Equal(offset, grid.CurrentRTrans.AnchoredPosition.Length(), 0.01);
        AssertViewIsFilled(grid);
    }

    /// <summary>
    /// The largest case has 33,334 lines, about 3.3 million units, where neighbouring floats are a
    /// quarter of a unit apart. The 500-unit views hold exactly five cells, so cell borders can
    /// coincide with view borders.
    /// </summary>
    [Theory]
    [InlineData(100, 1, 450, false)]
    [InlineData(100, 1, 500, true)]
    [InlineData(11, 2, 450, false)]
    [InlineData(100_000, 3, 500, false)]
    public void No_jump_or_redraw_leaves_a_blank_or_stale_cell(int count, int perLine, int view, bool horizontal)
    {
        var (grid, scroll) = NewGrid(count, horizontal, perLine, view);
        var random = new Random(3);
        for (var jump = 0; jump < 300; jump++)
        {
            // Every seventh jump goes exactly to one of the ends, which NextSingle would hardly
            // hit; the fixed seed makes a failure repeatable.
            scroll.SetPosition(grid.ScrollAxis, jump % 7 == 0 ? random.Next(2) : random.NextSingle());
            Step();
            AssertViewIsFilled(grid);
            if (jump % 3 == 0)
            {
                grid.RePosition(scrollToSelected: false);
                Step();
                AssertViewIsFilled(grid);
            }
        }
    }

    [Theory]
    [InlineData(100)]
    [InlineData(100_000)]
    public void An_eased_scroll_arrives_within_half_a_cell(int count)
    {
        var (grid, _) = NewGrid(count);
        grid.EasyAnimation = true;

        grid.SetSelectIndex(count / 2);
        Step(20);
        // After 20 frames the grid must have moved but not passed half of its way, which shows
        // that the scroll is eased and not a jump.
        Assert.InRange(grid.CurrentRTrans.AnchoredPosition.Y, 1, count * 25);
        StepSeconds(5);

        Assert.Equal(count * 50, grid.CurrentRTrans.AnchoredPosition.Y, 50.0);
    }

    [Fact]
    public void Two_grids_ease_as_fast_as_one()
    {
        Assert.Equal(Travelled(grids: 1), Travelled(grids: 2));

        float Travelled(int grids)
        {
            var all = Enumerable.Range(0, grids).Select(_ => NewGrid(count: 100).Grid).ToList();
            all.ForEach(grid => grid.EasyAnimation = true);
            all.ForEach(grid => grid.SetScrollRectPos(1));
            Step(30);
            // The grids stay in the scene after the measurement, so easing is switched off to keep
            // them from taking part in the next one.
            all.ForEach(grid => grid.EasyAnimation = false);
            return all[^1].CurrentRTrans.AnchoredPosition.Y;
        }
    }

    [Fact]
    public void Centring_the_pivot_of_the_view_leaves_it_in_place()
    {
        var (scroll, content) = Root.Scroller(new Vector2(450), Vector2.Zero);
        scroll.UiRect.Pivot = Vector2.UnitY;
        var before = scroll.UiRect.Cell();

        content.Add<GridAndLoop>();

        Assert.Equal((new Vector2(0.5f), before), (scroll.UiRect.Pivot, scroll.UiRect.Cell()));
    }

    [Fact]
    public void Added_items_take_the_next_cells_and_a_pool_that_cannot_fill_its_rows_is_logged()
    {
        var grid = Root.Scroller(new Vector2(450), Vector2.Zero).Content.Add<GridAndLoop>();
        (grid.dataNum, grid.ConstraintCount) = (10, 2);
        grid.onInitializeItem = (_, wrap, real) => Heard.Add($"{wrap}={real}");

        for (var i = 0; i < 4; i++)
        {
            grid.AddItem(grid.UiRect.Child("Item", 100, 100), 3);
        }

        // Four items are added, yet only the indexes 0 to 2 are announced. With two cells to a
        // line, index 2 is the first cell of the second line, centred at (50, -150).
        Assert.Equal(["0=0", "1=1", "2=2"], Heard);
        Assert.Equal(new Vector3(50, -150, 0), grid.Transform.GetChild(2).LocalPosition);
        Assert.Contains("可复用Item数量不足", Errors);
    }

    [Fact]
    public void Empty_cells_failing_callbacks_and_destruction_in_a_drag_stop_nothing()
    {
        var (grid, scroll) = NewGrid(count: 100);
        grid.onInitializeItem = (_, _, _) => throw new InvalidOperationException("broken");
        grid.cell_y = 0;
        grid.RePosition();
        // One error for each of the six items: an exception from one callback is logged and the
        // next item is still handled.
        Assert.Equal(6, Errors.Count);

        ClearLog();
        grid.cell_y = 100;
        // The callback is absent during this layout, so that the one that destroys the grid is
        // first called from within the drag.
        grid.onInitializeItem = null;
        grid.RePosition();
        grid.onInitializeItem = (_, _, _) => grid.SceneObject.DestroyNow();
        this.Drag(Centre - new Vector2(175, 0), new Vector2(0, 300));

        Assert.False(grid.IsAlive);
        Assert.True(scroll.IsAlive);
        Assert.Empty(Errors);
    }

    private (GridAndLoop Grid, ScrollView Scroll) NewGrid(
        int count, bool horizontal = false, int perLine = 1, int view = 450)
    {
        var (scroll, content) = Root.Scroller(new Vector2(view), Vector2.Zero);
        for (var i = 0; i < 6 * perLine; i++)
        {
            content.Box("Item", 100, 100);
        }

        var grid = content.Add<GridAndLoop>();
        Step();
        grid.SetArrangeType(horizontal);
        (grid.dataNum, grid.ConstraintCount) = (count, perLine);
        // Must be set before RePosition, since AssertViewIsFilled looks up each active item in
        // shown and throws for one that was never reported.
        grid.onInitializeItem = (item, _, real) => shown[item] = real;
        grid.RePosition();
        Step();
        return (grid, scroll);
    }

    // Every cell that shows more than a sliver has an active item on it that was last told of that cell.
    private void AssertViewIsFilled(GridAndLoop grid)
    {
        var offset = grid.CurrentRTrans.AnchoredPosition.Length();
        var view = grid.CurrentScrollRect?.UiRect.Size.X ?? 0;
        var first = (int)((offset + 1) / 100) * grid.ConstraintCount;
        var end = Math.Min(((int)((offset + view - 1) / 100) + 1) * grid.ConstraintCount, grid.dataNum);
        var placed = grid.GetComponentsInChildren<Image>().Select(item => (shown[item.SceneObject], CellOf(item)));
        Assert.All(Enumerable.Range(first, end - first), index => Assert.Contains((index, index), placed));

        int CellOf(Image item)
        {
            // Items are placed by their centres, 50 units into a cell, so the truncation tolerates
            // small rounding errors either way.
            var (column, row) = ((int)item.UiRect.LocalPosition.X / 100, (int)-item.UiRect.LocalPosition.Y / 100);
            var (line, place) = grid.ScrollAxis == Axis.Vertical ? (row, column) : (column, row);
            return line * grid.ConstraintCount + place;
        }
    }
}
