/*
 * Drives UIGrid, UICube, UILoop and UIDropdown frame by frame and checks what they draw, report
 * and select. NewList builds a view of 200 by 450 with a template of 100 by 100, so two items
 * share a row and four and a half rows are in sight; many expected numbers rest on that. Drawing
 * is spread over frames: a test assigns callbacks, asks for a drawing, steps, and then looks at
 * the children or at Heard, which gathers callbacks and bus messages in their order.
 */
using Korvo.Engine.Input;
using Korvo.Engine.UI;
using Korvo.Sys;
using User;

namespace Korvo.Framework.Tests.ui;

public sealed class ListTests : WidgetFixture
{
    [Fact]
    public void A_grid_draws_in_one_frame_completes_two_later_and_shows_the_scrollbar_it_needs()
    {
        var list = NewList<UIGrid, GridLayoutGroup>();
        var bar = Root.Child("Bar", 1, 1).Add<Scrollbar>();
        // Starts inactive, so that finding it active at the end proves it was switched on while
        // drawing.
        bar.SceneObject.SetActive(false);
        list.scroll?.VerticalScrollbar = bar;
        list.onInitializeItem = (_, index, real) => Heard.Add($"{index}={real}");
        list.OnListDrawCompleted?.AddListener(() => Heard.Add("done"));

        list.DrawList(0);
        Step(5);
        list.DrawList(9);
        Step();
        // Asked for while the drawing of nine has not completed yet. The new drawing replaces it:
        // nine never sends its completion, and three children are left.
        list.DrawList(3);
        Heard.Clear();
        Step(2);
        // Two frames bring the items but not yet the event, which a grid sends in the third.
        Assert.Equal(["0=0", "1=1", "2=2"], Heard);
        Step(5);

        Assert.Equal(["done"], Heard[3..]);
        Assert.Equal(3, list.listContainer?.ChildCount);
        Assert.True(bar.SceneObject.ActiveSelf);
        // Item 2 opens the second row, so its centre is at (50, -150) from the content's top left
        // corner. Half the view, 100 and 225, turns that into a position from the view's centre.
        Assert.Equal(new Vector3(50 - 100, -150 + 225, 0), list.GetRendererPositionSameRoot(2));
        Assert.Null(list.GetRenderer(3));
    }

    [Fact]
    public void A_delayed_pass_draws_by_elapsed_time_and_completes_after_being_hidden()
    {
        var list = NewList<UIGrid, GridLayoutGroup>();
        list.OnListDrawCompleted?.AddListener(() => Heard.Add("done"));
        list.DrawListDelay(4, 0.1f);

        // A lazy query: the frames run while ToArray walks it in the assertion below. Walking it a
        // second time would step the list further.
        var drawn = new[] { 0.03, 0.03, 0.03, 0.03, 0.25, 0.04 }.Select(seconds =>
        {
            Step(1, seconds);
            return list.listContainer?.ChildCount ?? 0;
        });
        // The elapsed time grows to 0.03, 0.06, 0.09, 0.12, 0.37 and 0.41, and one item is due per
        // full 0.1. The long frame therefore makes two at once, and what is left over from it
        // counts towards the fourth.
        Assert.Equal([0, 0, 0, 1, 3, 4], drawn.ToArray());

        // Hidden right after the last item and before the event. The completion has to survive
        // this and come once the list is shown again.
        list.SceneObject.SetActive(false);
        Step(3);
        list.SceneObject.SetActive(true);
        Step(3);
        Assert.Equal(["done"], Heard);
    }

    // The frames that the screens guide gives: after which frame step of a drawing the items show and the event
    // comes, or none.
    [Theory]
    [InlineData("grid", 3, 1, 3)]
    [InlineData("grid", 0, 0, 0)]
    [InlineData("cube", 3, 1, 2)]
    [InlineData("cube", 0, 0, 0)]
    [InlineData("loop", 3, 1, 2)]
    [InlineData("loop", 0, 0, 2)]
    public void Each_list_shows_its_items_and_completes_in_the_frames_the_guide_gives(
        string kind, int count, int shownAt, int completedAt)
    {
        UIList list = kind switch
        {
            "grid" => NewList<UIGrid, GridLayoutGroup>(),
            "cube" => NewList<UICube, GridLayoutGroup>(),
            _ => NewList<UILoop, GridAndLoop>(),
        };
        // A cube fills children that it already has instead of copying a template, so they must
        // exist before it draws. The type test in the condition skips the loop for the other
        // kinds.
        for (var i = 0; list is UICube && i < 3; i++)
        {
            list.listContainer?.Child($"Item{i}", 10, 10);
        }

        list.OnListDrawCompleted?.AddListener(() => Heard.Add("done"));
        var (shown, completed) = (0, 0);

        list.DrawList(count);
        for (var frame = 1; frame <= 6; frame++)
        {
            Step();
            // Keeps the first frame in which the last item can be found, and stays 0 when there is
            // none. The next line does the same for the event.
            shown = shown == 0 && count > 0 && list.GetRenderer(count - 1) is not null ? frame : shown;
            completed = completed == 0 && Heard.Count > 0 ? frame : completed;
        }

        // In the expected values 0 means never, and its sign gives the number of events: none or
        // exactly one within six frames. With no items a grid and a cube stay silent, while a loop
        // still completes in frame 2 because its pool is made anyway.
        Assert.Equal((shownAt, completedAt, Math.Sign(completedAt)), (shown, completed, Heard.Count));
    }

    [Fact]
    public void A_loop_completes_once_for_its_pool_and_never_for_later_drawings()
    {
        var list = NewList<UILoop, GridAndLoop>();
        list.OnListDrawCompleted?.AddListener(() => Heard.Add("done"));

        list.DrawList(0);
        var heard = Enumerable.Range(0, 3).Select(_ =>
        {
            Step();
            // The count is taken after each frame, and ToArray makes the three frames run here,
            // before the next drawings begin.
            return Heard.Count;
        }).ToArray();
        list.DrawList(5);
        list.Redraw();
        list.ResetPosition();
        Step(5);

        // The event belongs to the making of the pool: it comes in the second frame even for a
        // count of 0, and drawing five, redrawing and resetting add no other.
        Assert.Equal([0, 1, 1], heard);
        Assert.Equal(["done"], Heard);
    }

    [Fact]
    public void Kept_items_are_hidden_and_used_again()
    {
        var list = NewList<UIGrid, GridLayoutGroup>();
        list.DontDestroyItem = true;

        var active = new[] { 5, 3, 5 }.Select(count =>
        {
            list.DrawList(count);
            Step(3);
            return list.listContainer?.GetComponentsInChildren<Image>() ?? [];
        }).ToArray();

        // Comparing the components themselves shows that the same items are in use: three of the
        // first five stay, and the two that were hidden come back for the third drawing instead of
        // new ones.
        Assert.Equal(active[0][..3], active[1]);
        Assert.Equal(active[0], active[2]);
    }

    [Fact]
    public void A_click_reports_and_selects_unless_vetoed()
    {
        var list = NewList<UIGrid, GridLayoutGroup>();
        list.OnRendererClick = (_, index, _) => Heard.Add($"click {index}");
        list.DrawList(2);
        Step(3);
        HearBus("CLICK_UIX_JUST");

        ClickItem(list, 1);
        // Without an OnRendererSelect callback a click is reported but selects nothing.
        Assert.Equal(-1, list.selectedIndex);
        list.OnRendererSelect = (_, index, _, selected) => Heard.Add($"{index} {selected}");
        ClickItem(list, 1);
        list.Select(1);
        list.Select(2);
        list.OnWillSelectItem = _ => false;
        list.Select(0);

        // A click is reported first, then the selection for each item, and the bus message comes
        // last. Of the three calls of Select just one brings another round of reports, and none
        // moves the selection: 2 is past the end and 0 is vetoed.
        Assert.Equal(
            "click 1, CLICK_UIX_JUST(Renderer), click 1, 0 False, 1 True, CLICK_UIX_JUST(Renderer), 0 False, 1 True",
            string.Join(", ", Heard));
        Assert.Equal((1, -1), (list.selectedIndex, list.preSelectedIndex));
    }

    [Theory]
    [InlineData(false, "0 1")]
    [InlineData(true, "")]
    public void Positions_whose_creation_fails_are_skipped_and_the_scripts_get_their_items_back(
        bool destroyAll, string handedBack)
    {
        var list = NewList<UIGrid, GridLayoutGroup>();
        list.OnWillCreateItem = (parent, position) => position switch
        {
            1 => null,
            2 => throw new InvalidOperationException("broken"),
            _ => new SceneObject($"made {position}", parent),
        };
        list.OnWillDestroyItem = (_, index, _) => Heard.Add($"{index}");
        list.DrawList(4);
        Step(5);
        // Of four positions, 0 and 3 yield an item. Indices count the items that were made, so
        // position 3 is found at index 1. The null is passed over silently, and the exception is
        // logged once.
        Assert.Equal("made 3", list.GetRenderer(1)?.Name);
        Assert.Single(Errors);

        if (destroyAll)
        {
            // After this message the list hands nothing back to the script when it is destroyed;
            // without it each item is returned with its index.
            CSEventTool.Send("DESTROY_ALL_NODE");
        }

        list.SceneObject.DestroyNow();
        Assert.Equal(handedBack, string.Join(' ', Heard));
    }

    [Fact]
    public void A_disposal_callback_that_raises_does_not_spoil_the_next_pass()
    {
        var list = NewList<UIGrid, GridLayoutGroup>();
        list.DrawList(3);
        Step(3);
        list.OnWillDestroyItem = (_, _, _) => throw new InvalidOperationException("broken");
        list.onInitializeItem = (_, index, _) => Heard.Add($"{index}");

        list.DrawList(2);
        Step(3);

        // Three disposals raise and give three errors, yet the next drawing reports its two items
        // from index 0 as usual.
        Assert.Equal(["0", "1"], Heard);
        Assert.Equal(3, Errors.Count);
    }

    [Fact]
    public void A_callback_may_restart_the_pass_or_destroy_the_list()
    {
        var list = NewList<UIGrid, GridLayoutGroup>();
        list.onInitializeItem = (_, _, _) =>
        {
            // Cleared before the restart, since the drawing of two would otherwise call this again
            // and restart without end. The drawing of five is given up at its first item.
            list.onInitializeItem = null;
            list.DrawList(2);
        };
        list.DrawList(5);
        Step(3);
        Assert.Equal(2, list.listContainer?.ChildCount);

        // Destroys the list from inside its own drawing; the rest of the pass must stop without an
        // error.
        list.onInitializeItem = (_, _, _) => list.SceneObject.DestroyNow();
        list.Redraw();
        Step(3);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(2, 1000, 12, 12)]
    [InlineData(2, 0, 12, 0)]
    [InlineData(0, 3, 6, 3)]
    public void A_loop_makes_a_pool_for_its_view_whatever_the_count(int perLine, int count, int pool, int active)
    {
        var list = NewList<UILoop, GridAndLoop>();
        // Zero per line is treated as one, which the pool of 6 shows.
        list.loop?.ConstraintCount = perLine;

        list.DrawList(count);
        Step(2);

        // The pool has six lines: five to cover a height of 450 at 100 each, and one more. That
        // makes 12 items at two per line and 6 at one, even for a count of 0, where all of them
        // are inactive.
        Assert.Equal(pool, list.listContainer?.ChildCount);
        // A full pool may have up to one line of two switched off, hence the lower bound of 10. A
        // missing container gives -1 and fails.
        Assert.InRange(list.listContainer?.GetComponentsInChildren<Image>().Length ?? -1, Math.Min(active, 10), active);
    }

    [Fact]
    public void A_script_fills_scrolls_and_selects_a_loop_through_its_item_tables()
    {
        var lua = this.StartLua();
        this.WriteScript("Row.lua", "Row = { New = function() return {} end }");
        var list = NewList<UILoop, GridAndLoop>();
        // Added to the template before drawing, so that the items made from it carry the script
        // and have a row table of their own.
        list.rendererObject?.AddComponent<LuaBehaviour>().luaFile = "Row.lua";
        lua.Run(
            """
            list = (...):GetComponent(UILoop)
            list.loop.ConstraintCount = 2
            list.OnLuaInitializeItem = function(row, index, real) row.shows = real end
            list.OnLuaRendererClick = function(row, index, real) clicked = row.shows .. "=" .. real end
            list.OnLuaRendererSelect = function(row, index, real, on) row.selected = on end
            list.OnWillSelectItem = function(real) return real ~= 7 end
            list.OnListDrawCompleted:AddListener(function() done = true end)
            list.scroll.ValueChanged:AddListener(function(position) y = position.Y end)
            list:DrawListAndSelect(1000, 500)
            """,
            list.SceneObject);
        Step(3);

        this.Drag(Centre, new Vector2(0, 300));
        // Item 500 is in row 250, so the content starts at 25,000 and the drag takes it to 25,300.
        // The click lands 25 below the view's top, at 25,325, in row 253 and the right column:
        // item 2 * 253 + 1 = 507.
        this.Click(Centre + new Vector2(50, 200));

        Assert.Equal("507=507 507 500 true", lua.Run(
            "return table.concat({ clicked, list.selectedIndex, list.preSelectedIndex, tostring(done) }, ' ')"));
        // 500 rows of 100 less the view's 450 leave 49,550 to scroll. The position counts from 1
        // at the top down to 0.
        Assert.Equal(1 - 25_300.0 / 49_550, Assert.IsType<double>(lua.Run("return y")), 0.0001);

        lua.Run("list:Select(-1); list.count = 40; list:ResetPosition()");
        Assert.Equal(0.0, lua.Run("return list:GetRendererLua(0).shows"));
        Assert.Empty(Errors);
    }

    // A listener for clicks alone, on the list's content or on an item, once kept the wheel from the list. Drags stay
    // with an item's listener, which scripts use to move the item instead of the list.
    [Fact]
    public void A_loop_with_click_listeners_still_scrolls_by_the_wheel()
    {
        var lua = this.StartLua();
        var list = NewList<UILoop, GridAndLoop>();
        lua.Run(
            """
            local list, heard = ...
            list.onInitializeItem = function(item, index, real)
                EventListener.Get(item).onClick = function() heard:Add("clicked " .. real) end
            end
            list:DrawList(100)
            EventListener.Get(list.loop.SceneObject).onClick = function() end
            """,
            list,
            Heard);
        Step(3);
        var content = list.scroll!.Content!;
        // 50 right of the view's left edge and 50 below its top, the centre of item 0.
        var firstItem = Centre + new Vector2(-50, 175);

        this.Click(firstItem);
        this.Feed(new InputEvent.WheelTurned(-1));
        var wheeled = content.AnchoredPosition.Y;
        this.Drag(firstItem, new Vector2(0, 100));

        // The wheel moves the content by 40. The drag begins on an item with a listener, so the
        // content stays there, and no second click is heard.
        Assert.Equal((40, 40), (wheeled, content.AnchoredPosition.Y));
        Assert.Equal(["clicked 0"], Heard);
    }

    [Fact]
    public void A_loop_scrolled_before_its_pool_is_drawn_says_why_it_stays_empty()
    {
        var lua = this.StartLua();
        var list = NewList<UILoop, GridAndLoop>();
        lua.Run(
            """
            list = (...):GetComponent(UILoop)
            list.onInitializeItem = function() reported = true end
            list:DrawListAndSelect(100, 3)
            list.loop:SetScrollRectPos(0.5)
            """,
            list.SceneObject);
        Step(5);

        // Scrolling before the first frame finds an empty pool. That is logged a single time, and
        // no item is initialised afterwards.
        Assert.Single(Log, line => line.Contains("GridAndLoop Grid found no items to recycle"));
        Assert.Null(lua.Run("return reported"));
    }

    [Fact]
    public void A_cube_draws_its_numbered_children_also_after_a_shorter_pass()
    {
        var cube = Root.Child("Cube", 1, 1).Add<UICube>();
        Array.ForEach(["Item0", "Item2", "Item1", "Item4"], name => cube.UiRect.Child(name, 1, 1));
        cube.onInitializeItem = (item, index, _) => Heard.Add($"{index} {item.Name}");

        cube.DrawList(1);
        Step();
        cube.DrawList();
        Step();

        // The order follows the numbers in the names, not the order of the children. The row ends
        // at the first missing number, so Item4 is left out as there is no Item3. A drawing
        // without a count takes the whole row again, not the earlier count of 1.
        Assert.Equal(["0 Item0", "0 Item0", "1 Item1", "2 Item2"], Heard);
    }

    [Fact]
    public void A_dropdown_opens_with_its_pending_selection_and_closes_on_an_item_or_the_mask()
    {
        var box = Root.Box("Dropdown", 100, 40, 400);
        // The box stays inactive until the mask and the list are assigned, so the dropdown first
        // runs with both in place.
        box.SceneObject.SetActive(false);
        var dropdown = box.Add<UIDropdown>();
        var mask = dropdown.mode = Root.Box("Mask", 2000, 2000).Add<PointerClick>();
        var list = dropdown.list = NewList<UIGrid, GridLayoutGroup>();
        list.Transform.SetParent(mask.Transform);
        box.SceneObject.SetActive(true);
        dropdown.OnListWillClose = () => Heard.Add("close");
        dropdown.OnRendererClick = (_, _, real) => Heard.Add($"chose {real}");
        // Does nothing itself, but a list without this callback would not select on a click.
        dropdown.OnRendererSelect = (_, _, _, _) => { };
        Step();

        this.Click(dropdown);
        // Nothing has been drawn yet, so the first click does not open the list.
        Assert.False(mask.IsRunning);
        dropdown.DrawList(3);
        // Made while the list is closed and kept until the next click opens it.
        dropdown.Select(2);
        this.Click(dropdown);
        Assert.Equal(2, dropdown.selectedIndex);
        ClickItem(list, 1);
        this.Click(dropdown);
        Assert.True(mask.IsRunning);
        this.Click(new Vector2(10));

        // Choosing an item closes the list before the choice is reported. The last entry comes
        // from the click on the mask, in the corner of the screen.
        Assert.Equal(["close", "chose 1", "close"], Heard);
        Assert.Equal((1, false), (dropdown.selectedIndex, mask.IsRunning));
    }

    private void ClickItem(UIList list, int index) =>
        this.Click(Assert.IsType<UiRect>(list.GetRenderer(index)?.Transform));

    // Put together by the children's names, as a template would have it.
    private TList NewList<TList, TLayout>()
        where TList : UIList, new()
        where TLayout : Component, new()
    {
        var (view, content) = Root.Scroller(new Vector2(200, 450), new Vector2(200, 100));
        content.Add<TLayout>();
        view.UiRect.Box("Renderer", 100, 100);
        // Added last, so that the content, its layout and the template are already there for the
        // list to find.
        return view.Add<TList>();
    }
}
