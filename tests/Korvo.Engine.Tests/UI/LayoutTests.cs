/*
 * Checks layout groups, size fitters and layout elements by stepping a frame and reading each
 * child's rectangle. Cell gives that rectangle within its parent, with y counted down from the top
 * edge. Element creates a child with given minimum, preferred and flexible widths, and leaves its
 * height unset. Rival is a controller that never comes to rest, used to show that a frame still
 * ends.
 */
using Korvo.Engine.UI;

namespace Korvo.Engine.Tests.UI;

public sealed class LayoutTests : EngineFixture
{
    private readonly UiRect canvas = UiBuilder.NewCanvas();

    // Minimum 20 + 40, preferred 100 + 60, flexible 1 + 3, with 30 of padding and spacing.
    [Theory]
    [InlineData(50, 20, 40)]
    [InlineData(140, 60, 50)]
    [InlineData(190, 100, 60)]
    [InlineData(290, 125, 135)]
    public void A_line_grants_minimum_then_preferred_then_flexible_sizes(float width, float first, float second)
    {
        var row = canvas.Child("Row", width, 50).Add<HorizontalLayoutGroup>();
        (row.Padding, row.Spacing) = (new Padding(5, 15, 2, 8), 10);
        row.ControlChildWidth = row.ControlChildHeight = row.ChildForceExpandHeight = true;
        var a = Element(row.UiRect, 20, 100, 1);
        var b = Element(row.UiRect, 40, 60, 3);
        Step();

        // For 140, the free 110 exceeds the minimum 60 by 50, half of the 100 wanted up to
        // preferred: 20 + 40 and 40 + 10. For 290, the surplus of 100 is shared 1 to 3. At 50 the
        // minimum is kept and the row overflows.
        Assert.Equal(new Rect(5, 2, first, 40), a.UiRect.Cell());
        Assert.Equal(new Rect(15 + first, 2, second, 40), b.UiRect.Cell());
    }

    [Fact]
    public void A_column_aligns_its_children_and_follows_every_change_to_them()
    {
        var column = canvas.Child("Column", 200, 300).Add<VerticalLayoutGroup>();
        column.ChildAlignment = Alignment.LowerCenter;
        var (a, b) = (column.UiRect.Child("A", 100, 40), column.UiRect.Child("B", 50, 60));
        column.UiRect.Child("Ignored", 999, 999).Add<LayoutElement>().IgnoreLayout = true;
        Step();
        // The heights add up to 100, so the pair starts at 300 - 100 = 200; the ignored child
        // would have pushed it far off.
        Assert.Equal([new(50, 200, 100, 40), new Rect(75, 240, 50, 60)], [a.Cell(), b.Cell()]);

        // Order, size and activity change in turn, and each has to trigger a new layout without
        // any explicit request.
        b.MoveToFirstSibling();
        Step();
        Assert.Equal(200, b.Cell().Y);

        a.SetSize(Axis.Vertical, 100);
        Step();
        Assert.Equal(140, b.Cell().Y);

        a.SceneObject.SetActive(false);
        Step();
        Assert.Equal(240, b.Cell().Y);
    }

    [Fact]
    public void Nested_fitters_settle_in_one_frame()
    {
        var outer = Fitted(canvas);
        var inner = Fitted(outer);
        var leaf = inner.Child("Leaf", 30, 40);
        var below = outer.Child("Below", 10, 10);
        Step();
        leaf.SizeDelta = new Vector2(70, 90);
        Step();

        // The leaf makes the inner box 74 x 94. The outer one adds 4 to the width, and 10 for the
        // lower child plus 4 to the height. One frame suffices only if inner sizes are known
        // before outer ones.
        Assert.Equal(new Vector2(78, 108), outer.Size);
        Assert.Equal(new Rect(2, 96, 10, 10), below.Cell());

        static UiRect Fitted(UiRect parent)
        {
            // Group and fitter share an object: the group works out the preferred size from its
            // children and the fitter applies it.
            var fitter = parent.Child("Fitted", 0, 0).Add<ContentSizeFitter>();
            fitter.HorizontalFit = fitter.VerticalFit = FitMode.PreferredSize;
            fitter.Add<VerticalLayoutGroup>().Padding = new Padding(2, 2, 2, 2);
            return fitter.UiRect;
        }
    }

    // Five cells of 100 x 50 with gaps of 10, in 330 x 200.
    [Theory]
    [InlineData(GridConstraint.Flexible, Axis.Horizontal, GridCorner.UpperLeft, 110, 60, 110)]
    [InlineData(GridConstraint.Flexible, Axis.Vertical, GridCorner.UpperLeft, 110, 60, 110)]
    [InlineData(GridConstraint.FixedColumnCount, Axis.Horizontal, GridCorner.UpperRight, 110, 120, 170)]
    [InlineData(GridConstraint.FixedRowCount, Axis.Vertical, GridCorner.LowerLeft, 220, 60, 110)]
    public void A_grid_places_its_last_cell(
        GridConstraint constraint, Axis axis, GridCorner corner, float x, float y, float minHeight)
    {
        var grid = canvas.Child("Grid", 330, 200).Add<GridLayoutGroup>();
        (grid.CellSize, grid.Spacing) = (new Vector2(100, 50), new Vector2(10));
        (grid.Constraint, grid.StartAxis, grid.StartCorner) = (constraint, axis, corner);
        var cells = Enumerable.Range(0, 5).Select(_ => grid.UiRect.Child("Cell", 1, 1)).ToArray();
        Step();

        // Flexible grids fit three cells along either axis, so index 4 is the second cell of the
        // second line. Fixed counts are two here: with two columns from the right, it is in the
        // left column's neighbour at x 110, third row; with two rows from below, in the third
        // column, bottom row.
        Assert.Equal(new Rect(x, y, 100, 50), cells[^1].Cell());
        Assert.Equal(minHeight, grid.MinHeight);
    }

    [Fact]
    public void The_highest_priority_is_heard_and_of_equals_the_largest()
    {
        var rect = Element(canvas, 10, 50, -1).UiRect;
        rect.Add<LayoutElement>().PreferredWidth = 80;
        var loud = rect.Add<LayoutElement>();
        (loud.LayoutPriority, loud.MinWidth) = (2, 5);

        // The loud element's minimum of 5 wins over 10 although it is smaller. It sets no
        // preferred width, so the larger of 50 and 80 counts, and the negative flexible width
        // counts as unset.
        Assert.Equal(new LayoutSizes(5, 80, 0), LayoutSystem.SizesOf(rect, Axis.Horizontal));
    }

    [Fact]
    public void Zero_sizes_NaN_and_rivals_leave_the_frame_running_and_the_rectangles_finite()
    {
        var grid = canvas.Child("Grid", 0, 0).Add<GridLayoutGroup>();
        grid.CellSize = Vector2.Zero;
        var row = grid.UiRect.Child("Row", float.NaN, 0).Add<HorizontalLayoutGroup>();
        (row.Spacing, row.ControlChildWidth) = (float.NaN, true);
        row.Add<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        Element(row.UiRect, float.NaN, float.PositiveInfinity, 1).Add<Image>();
        Element(row.UiRect, 0, 0, 0);
        // Each rival widens the other whenever it is laid out, so the passes in a frame have to be
        // limited.
        var (left, right) = (canvas.Child("Left", 1, 1).Add<Rival>(), canvas.Child("Right", 1, 1).Add<Rival>());
        (left.Other, right.Other) = (right.UiRect, left.UiRect);
        left.MarkLayoutDirty();
        Step(2);

        Assert.Empty(Errors);
        // At least 2 shows that the rivals did run; at most 100 shows that they were stopped.
        Assert.InRange(left.UiRect.Size.X, 2, 100);
        Assert.All(canvas.GetComponentsInChildren<UiRect>(), rect => Assert.True(float.IsFinite(rect.Cell().XMax)));
    }

    private static LayoutElement Element(UiRect parent, float min, float preferred, float flexible)
    {
        var element = parent.Child("Element", 1, 1).Add<LayoutElement>();
        (element.MinWidth, element.PreferredWidth, element.FlexibleWidth) = (min, preferred, flexible);
        return element;
    }

    private sealed class Rival : UiBehaviour, ILayoutController
    {
        public UiRect? Other { get; set; }

        public void SetLayoutHorizontal() => Other?.SizeDelta += Vector2.UnitX;

        public void SetLayoutVertical()
        {
        }
    }
}
