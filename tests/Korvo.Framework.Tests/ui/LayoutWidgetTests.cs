/*
 * Checks layout groups, size-giving elements and centring scroll widgets by building small object
 * trees under Root, running frames and comparing the rectangles that come out. Group makes a
 * layout group with empty children, and Pages a scroll view with five cells of 200 set 20 apart.
 * Tests change properties, let Step run the layout and then read the cells, so a missing Step
 * would compare the state from before the change. Centring callbacks write to Heard, and logged
 * problems are read from Errors.
 */
using Korvo.Engine.UI;
using Entry = RefLayoutElement.LayoutObject;

namespace Korvo.Framework.Tests.ui;

public sealed class LayoutWidgetTests : WidgetFixture
{
    [Fact]
    public void The_grid_wraps_by_its_width_or_its_constraint_and_corner()
    {
        var grid = Group<ScrollLoopMultiple>(350, 300, children: 0);
        Assert.Equal(100, grid.MinWidth);

        // Three columns of 100 fit into 350, so five children need two rows: the minimum height is
        // 200, and child 3 opens the second row at (0, 100).
        grid = Group<ScrollLoopMultiple>(350, 300, children: 5);
        Assert.Equal((100, 300, 200), (grid.MinWidth, grid.PreferredWidth, grid.MinHeight));
        Assert.Equal(new Rect(0, 100, 100, 100), grid.Transform.GetChild(3).Cell());

        grid.constraint = ScrollLoopMultiple.Constraint.FixedColumnCount;
        grid.startCorner = ScrollLoopMultiple.Corner.LowerRight;
        Step();
        // Two columns make three rows of the five children. Counting from the lower right corner
        // puts child 0 in the last column and the last row, at x 100 and y 200.
        Assert.Equal(new Rect(100, 200, 100, 100), grid.Transform.GetChild(0).Cell());

        // A count of zero is raised to one as soon as it is set; no frame is needed for it.
        grid.constraintCount = 0;
        Assert.Equal(1, grid.constraintCount);
    }

    [Fact]
    public void The_row_centres_what_fits_and_runs_on_past_its_edge()
    {
        var row = Group<ScrollLoopHorizontal>(330, 80, children: 4);
        (row.cellSize, row.spacing, row.ChildAlignment) = (new Vector2(100, 30), 10, Alignment.UpperCenter);
        Step();

        // Three cells and two gaps take 320 of 330, which leaves 5 on each side when centred.
        // Child 3 follows at 5 + 3 * 110 = 335, beyond the edge, and takes the full height of 80
        // instead of the cell's 30.
        Assert.Equal(new Rect(335, 0, 100, 80), row.Transform.GetChild(3).Cell());
        // The preferred sizes are those of two cells by two, 2 * 100 + 10 wide and 2 * 30 high,
        // although the children stand in one line.
        Assert.Equal((100, 210, 60), (row.MinWidth, row.PreferredWidth, row.PreferredHeight));
    }

    [Fact]
    public void The_column_stretches_its_children_to_its_inner_width()
    {
        var column = Group<ScrollLoopVertical>(200, 100, children: 5);
        (column.cellSize, column.spacing, column.Padding) = (new Vector2(1, 40), 5, new Padding(10, 20, 3, 0));
        Step();

        // Child 4 starts at 3 + 4 * 45 = 183, and its width is 200 less the side paddings of 10
        // and 20. The cell width of 1 plays no part.
        Assert.Equal(new Rect(10, 183, 170, 40), column.Transform.GetChild(4).Cell());
        // The minimum width adds the paddings to the whole width, 200 + 30. The heights are the
        // top padding with one cell, 3 + 40, and with three cells and two gaps, 3 + 120 + 10.
        Assert.Equal((230, 43, 133), (column.MinWidth, column.MinHeight, column.PreferredHeight));
    }

    [Fact]
    public void A_line_can_share_its_length_among_its_children_by_its_flags()
    {
        var row = Group<ScrollLoopHorizontal>(330, 80, children: 2);
        (row.spacing, row.childControlWidth, row.childForceExpandWidth) = (10, true, true);
        row.Transform.GetChild(0).Add<LayoutElement>().PreferredWidth = 120;

        // Called directly, so the result does not wait for a frame. The 330 exceed the preferred
        // 130 by 200, which the two children share equally: the first gets 120 + 100, and the
        // second starts after the gap at 230 with 0 + 100.
        row.ArrangeByChildren(Axis.Horizontal);

        Assert.Equal(new LayoutSizes(10, 130, 2), row.MeasureByChildren(Axis.Horizontal));
        Assert.Equal((230, 100), (row.Transform.GetChild(1).Cell().X, row.Transform.GetChild(1).Cell().Width));
    }

    [Fact]
    public void A_reference_element_sums_its_entries_with_gaps()
    {
        var sum = Root.Child("Sum", 1, 1).Add<RefLayoutElement>();
        sum.space = 8;
        Assert.Equal(0, sum.preferredWidth);
        sum.elements = [new Entry()];
        Assert.Equal(0, sum.preferredWidth);
        // An entry that points at the element's own rectangle adds nothing, so the element cannot
        // feed its width back into itself.
        sum.elements =
            [new Entry { layoutType = RefLayoutElement.LayoutType.RectTransform, rectTransform = sum.UiRect }];
        Assert.Equal(0, sum.preferredWidth);

        sum.elements =
        [
            new Entry { layoutType = RefLayoutElement.LayoutType.LayoutElement, layoutElement = Wanting(40) },
            null,
            new Entry { layoutType = RefLayoutElement.LayoutType.RectTransform, rectTransform = Wanting(60).UiRect },
        ];
        var fitter = sum.Add<ContentSizeFitter>();
        fitter.HorizontalFit = fitter.VerticalFit = FitMode.PreferredSize;
        this.StartLua().Run("(...).calculatePreferHeight = function(zero) return zero + 33 end", sum);
        Step();
        // 40 + 8 + 60 = 108: the null entry adds neither a width nor a second gap. The height of
        // 33 shows that the script function is handed 0 and that its result is used.
        Assert.Equal(new Vector2(108, 33), sum.UiRect.Size);

        // The part itself is 1 by 1, so a sum that took the rectangle's size instead of the
        // preferred width would come out far too small.
        LayoutElement Wanting(float width)
        {
            var element = Root.Child("Part", 1, 1).Add<LayoutElement>();
            element.PreferredWidth = width;
            return element;
        }
    }

    [Fact]
    public void A_text_element_caps_its_width_and_centres_a_short_text()
    {
        var label = Root.Child("Bubble", 1, 1).Add<Label>();
        var element = label.Add<TextLayoutElement>();
        (element.MinWidth, element.maxWidth) = (80, 200);
        var fitter = label.Add<ContentSizeFitter>();
        fitter.HorizontalFit = fitter.VerticalFit = FitMode.PreferredSize;

        label.Text = "好";
        Step();
        // The height of one line serves as the unit for the long text below, which keeps the test
        // free of font measures.
        var line = label.UiRect.Size.Y;
        Assert.Equal((80, Alignment.UpperCenter), (label.UiRect.Size.X, label.Alignment));

        label.Text = new string('好', 25);
        Step();
        Assert.Equal((200, Alignment.UpperLeft), (label.UiRect.Size.X, label.Alignment));
        Assert.Equal(3 * line, label.UiRect.Size.Y, 2.0);
    }

    // The children are centred at 200, -20, -240, -460 and -680.
    [Theory]
    [InlineData(0, -50, 1, -20)]
    [InlineData(0, -30, 0, 200)]
    [InlineData(0, -400, 2, -240)]
    [InlineData(2, 50, 1, -20)]
    [InlineData(2, -30, 2, -240)]
    [InlineData(9, -50, 4, -680)]
    public void A_swipe_of_a_fifth_of_a_cell_advances_one_child(int start, float drag, int index, float rest)
    {
        // The content is as long as its cells, 5 * 200 + 4 * 20 = 1080, and neighbours rest 220
        // apart. A fifth of a cell is 40, so a drag of 50 moves on and one of 30 falls back. A
        // drag of 400 from 200 ends at -200, nearest to child 2 at -240.
        var (view, content) = Pages(new Vector2(600, 200), new Vector2(1080, 200));
        var centre = view.Add<CenterOnChild>();
        centre.onCenter = (child, i) => Heard.Add($"{child.Name} {i}");
        // A start of 9 is brought down to the last child, 4. The jump itself is not reported, as
        // Heard later holds just the one entry that follows the release.
        centre.SetPosByIndex(start);
        StepSeconds(2);

        this.Pull(Centre, new Vector2(drag, 0));
        this.Release();
        StepSeconds(3);

        Assert.Equal([$"Page{index} {index}"], Heard);
        Assert.Equal(rest, content.AnchoredPosition.X, 0.05);
    }

    [Fact]
    public void The_newer_centring_jumps_to_a_child_and_glides_to_the_nearest_after_a_drag()
    {
        var (view, content) = Pages(new Vector2(200, 600), new Vector2(200, 1080));
        var centre = view.Add<NewCenterOnChild>();
        centre.direction = NewCenterOnChild.EScrollDirection.Vertial;
        centre.onCenter = (_, index) => Heard.Add($"{index}");
        centre.Initialize();
        centre.ScrollTargetPos(1);
        // Index 5 is past the last child and is ignored, so the content stays where child 1 is
        // centred: 100 + 220 - 300 = 20.
        centre.ScrollTargetPos(5);
        StepSeconds(1);
        Assert.Equal(20, content.LocalPosition.Y, 0.01);

        this.Drag(Centre, new Vector2(0, 120));
        // The drag leaves the content at 140, which is 100 short of child 2 at 240 and 120 past
        // child 1. One frame of the glide has already run, covering the remaining distance times 9
        // times the frame's seconds.
        Assert.Equal(140 + 100 * 9 * FrameSeconds, content.LocalPosition.Y, 0.01);
        StepSeconds(2);

        Assert.Equal(240, content.LocalPosition.Y, 0.01);
        Assert.Equal(["2"], Heard);
    }

    [Fact]
    public void Centring_without_a_scroll_view_or_a_grid_is_logged_once_and_does_nothing()
    {
        // The first has no scroll view around it; the second has one, but its content lacks a
        // grid. The step and the drag afterwards must not log either message again.
        Root.Child("Alone", 1, 1).Add<CenterOnChild>().SetPosByIndex(1);
        Root.Scroller(new Vector2(100), new Vector2(900)).View.Add<CenterOnChild>().SetPosByIndex(1);
        Step();
        this.Drag(Centre, new Vector2(-40, 0));

        Assert.Collection(
            Errors,
            error => Assert.Contains("scroll view", error),
            error => Assert.Contains("grid layout group", error));
    }

    private (ScrollView View, UiRect Content) Pages(Vector2 viewSize, Vector2 contentSize)
    {
        var (view, content) = Root.Scroller(viewSize, contentSize);
        var grid = content.Add<GridLayoutGroup>();
        (grid.CellSize, grid.Spacing) = (new Vector2(200), new Vector2(20));
        for (var i = 0; i < 5; i++)
        {
            // The size of 1 does not matter, since the grid sets each page to 200. The name does,
            // because the swipe test reports it.
            content.Box($"Page{i}", 1, 1);
        }

        return (view, content);
    }

    private T Group<T>(float width, float height, int children)
        where T : LayoutGroup, new()
    {
        var group = Root.Child("Group", width, height).Add<T>();
        for (var i = 0; i < children; i++)
        {
            group.UiRect.Child("Cell", 1, 1);
        }

        // Runs the first layout, so callers can read sizes at once. After changing a property they
        // have to step again or arrange the group themselves.
        Step();
        return group;
    }
}
