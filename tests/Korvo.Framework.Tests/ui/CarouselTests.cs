/*
 * Checks a horizontal carousel that keeps one item in the middle and scales, lifts and stacks the
 * others by their distance from it. The constructor wires the row to the fixture's pool: Supply
 * provides items, TakeBack receives them, and Shown maps an index to its live item. Two channels
 * tell of the middle: onJumpMiddle fills reported once the row has settled, while the bus event
 * updates announcedMiddle during a drag as well. Tests draw or jump first, then step frames until
 * the movement is over.
 */
using Korvo.Sys;
using Qev.Script;
using static Korvo.Framework.Tests.ui.Approximately;

namespace Korvo.Framework.Tests.ui;

public sealed class CarouselTests : PooledCellsFixture
{
    private readonly ScrollRectScaleLayout row;
    private readonly List<int> reported = [];
    private int announcedMiddle;

    public CarouselTests()
    {
        // With pivots and anchors on the left edge, the content's X is 0 when item 0 is centred
        // and -100 times the index for any other item.
        var left = new Vector2(0, 0.5f);
        View.Vertical = false;
        View.UiRect.Pivot = Content.Pivot = Content.AnchorMin = Content.AnchorMax = left;
        row = View.Add<ScrollRectScaleLayout>();
        (row.content, row.cellScale, row.positionOffset) = (Content, new Vector2(1.3f), new Vector2(0, 30));
        (row.onPoolItem, row.onJumpMiddle) = (TakeBack, reported.Add);
        row.onCreateItem = index =>
        {
            var item = Supply(index);
            item.SetActive(true);
            return item;
        };
        CSEventTool.Add(CSEventType.SCROLL_VALUE_CHANGE, args => announcedMiddle = Assert.IsType<int>(args[1]));
    }

    [Fact]
    public void Drawing_centres_scales_lifts_and_stacks_the_items()
    {
        row.middleScaleOffset = new Vector2(0.2f);
        row.DrawItem(3);

        for (var frame = 0; frame < 2; frame++, Step(3))
        {
            AssertShown(0, 7);
            Near(1620, -300, new Vector2(Content.Size.X, Content.LocalPosition.X));
            // The view is 720 wide, so 310 units of margin centre the first 100-wide cell; item 3
            // lies at 310 + 300 + 50 = 660. The lift follows the scale: item 4 has 0.2 of the
            // middle's 0.5 extra scale, hence 30 * 0.2 / 0.5 = 12.
            Near(660, 30, 0, Shown[3].LocalPosition);
            Near(760, 12, 0, Shown[4].LocalPosition);
            var scales = Shown.Values.Select(item => MathF.Round(item.LocalScale.X, 3));
            Assert.Equal([1, 1.1f, 1.2f, 1.5f, 1.2f, 1.1f, 1, 1], scales);
            Assert.Equal([7, 6, 5, 4, 0, 1, 2, 3], Shown.Keys.OrderBy(index => Shown[index].SiblingIndex));
        }

        row.DrawItem(50);
        row.DrawItem(-3);
        row.count = 0;
        row.DrawItem(0);
        Step();
        // The indexes 50 and -3 are clamped to 9 and 0, and the draw with no items reports
        // nothing.
        Assert.Equal([3, 9, 0], reported);
        Assert.Empty(Shown);
    }

    [Theory]
    [InlineData(149, 1)]
    [InlineData(151, 2)]
    [InlineData(649, 6)]
    public void A_drag_scales_by_distance_and_settles_on_the_nearest_item(float by, int nearest)
    {
        HearBus(CSEventType.SCROLL_SCALE_LAYOUT_BEGIN_DRAG, CSEventType.SCROLL_SCALE_LAYOUT_END_DRAG);
        row.DrawItem(0);

        this.Pull(Centre + new Vector2(340, 0), new Vector2(-by, 0));
        StepSeconds(1);
        Assert.Equal((nearest, Content.ChildCount - 1), (announcedMiddle, Shown[nearest].SiblingIndex));
        // Each case stops 49 units from the nearest item. The extra scale of 0.3 fades out over
        // 300 units, which leaves 1 + 0.3 * (1 - 49 / 300) = 1.251.
        Near(1.251f, Shown[nearest].LocalScale.Y);
        Assert.Equal(nearest < 5, Shown.ContainsKey(0));
        this.Release();
        StepSeconds(2);

        Near(Centre.X, Centre.Y + 30, Shown[nearest].OnScreen());
        Assert.Equal([0, nearest], reported);
        Assert.Equal(["common.scroll.scale.layout.begin.drag()", "common.scroll.scale.layout.end.drag()"], Heard);
    }

    [Fact]
    public void A_fling_runs_on_until_it_is_slow_and_then_snaps()
    {
        row.count = 100;
        row.DrawItem(0);

        this.Pull(Centre, new Vector2(-300, 0));
        this.Release();
        StepSeconds(4);

        Assert.Equal(2, reported.Count);
        // The pull alone covers three items, so an index of 5 or more shows that the row ran on
        // after the release.
        Assert.InRange(reported[1], 5, 20);
        Near(Centre.X, Shown[reported[1]].OnScreen().X);
    }

    [Fact]
    public void A_snap_of_100_units_accelerates_and_ends_on_the_eleventh_frame()
    {
        row.DrawItem(3);
        Step(2);

        row.JumpIndex(4);
        Step(10, 1 / 60.0);
        // Each frame moves further than the one before: frame n adds n * 100 / 60 units. Ten
        // frames sum to 55 * 100 / 60 = 91.7, and the eleventh would reach 110, so it stops at the
        // target of 100.
        Near(-300 - 55 * 100 / 60f, Content.LocalPosition.X);
        Assert.Equal([3], reported);
        Step(1, 1 / 60.0);
        Near(-400, Content.LocalPosition.X);
        Assert.Equal([3, 4], reported);
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(30, 100)]
    [InlineData(120, 100)]
    [InlineData(0, 20000)]
    public void A_jump_reports_its_own_item_once_whatever_the_offset_and_speed(float offset, float speed)
    {
        (row.contentOffset, row._smoothSpeed) = (offset, speed);
        row.DrawItem(0);
        StepSeconds(1);

        foreach (var index in (int[])[6, 99, 2])
        {
            row.JumpIndex(index);
            StepSeconds(2);
            // Index 99 is clamped to the last item, 9. The items passed on the way must not be
            // reported.
            Near(Centre.X, Shown[Math.Min(index, 9)].OnScreen().X);
        }

        Assert.Equal([0, 6, 9, 2], reported);
    }

    /// <summary>
    /// The nominal positions are 150, -0.5 and -1050, against ends at 0 and -900. Even half a unit
    /// short of the end counts as there, and the content is in place before another frame is
    /// stepped.
    /// </summary>
    [Theory]
    [InlineData(1, 250, 0)]
    [InlineData(1, 99.5f, 0)]
    [InlineData(8, -250, 9)]
    public void Releasing_at_or_past_an_end_goes_there_at_once(int from, float by, int end)
    {
        row.DrawItem(from);

        this.Drag(Centre, new Vector2(by, 0));
        Near(-100 * end, Content.LocalPosition.X);
        StepSeconds(1);

        Assert.Equal([from, end], reported);
    }

    [Fact]
    public void Bad_cells_and_destruction_in_a_drag_do_no_harm()
    {
        var supply = row.onCreateItem;
        row.onCreateItem = _ => null;
        row.DrawItem(0);
        Step(2);
        Assert.Equal(["创建item失败"], Log);

        (row.onCreateItem, row.cellSize, row.count) = (supply, Vector2.Zero, int.MaxValue);
        row.DrawItem(0);
        Step(2);
        AssertShown(0, 0);

        (row.cellSize, row.count) = (new Vector2(100), 10);
        row.DrawItem(0);
        // Destruction comes from inside the pool callback, so it strikes while the drag is still
        // recycling cells.
        row.onPoolItem = _ => Frame.SceneObject.DestroyNow();
        this.Drag(Centre + new Vector2(300, 0), new Vector2(-600, 0));
        Assert.False(row.IsAlive);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_layout_group_puts_its_last_child_on_the_middle_point()
    {
        var group = Root.Child("Group", 720, 300).Add<ScrollRectScaleLoop>();
        (group.cellScale, group.positionOffset) = (new Vector2(1.3f), new Vector2(0, 30));
        (group.spaceing, group.contentOffset) = (10, 5);
        var children = Enumerable.Range(0, 5).Select(_ => group.UiRect.Child("Card", 1, 1)).ToList();
        Step(2);

        Assert.Equal([1, 1, 1.1f, 1.2f, 1.3f], children.Select(child => MathF.Round(child.LocalScale.X, 3)));
        // The middle cell starts at (720 - 100) / 2 + 5 = 315 and each earlier child 110 further
        // right. The lift shrinks with the extra scale: 30 for the last child, 20 for the one
        // before, 0 for the first.
        Assert.Equal(new Rect(315, 70, 100, 100), children[4].Cell());
        Assert.Equal(new Rect(425, 80, 100, 100), children[3].Cell());
        Assert.Equal(new Rect(755, 100, 100, 100), children[0].Cell());
    }
}
