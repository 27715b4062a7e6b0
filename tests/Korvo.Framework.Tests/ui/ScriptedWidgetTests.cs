/*
 * Runs Lua snippets against the widgets and compares what they note down with an expected line.
 * Each test hands AssertSays that line and a script; the script notes values through say, and
 * AssertSays joins the notes with spaces. The Prelude provides the view, its content and the
 * helpers. Numbers are rounded to four significant digits, and say stops at the first nil, so a
 * value that may be nil has to go through tostring.
 */
using Korvo.Engine.Graphics;

namespace Korvo.Framework.Tests.ui;

/// <summary>Each widget as a script meets it: values, callbacks and their results cross the binding.</summary>
public sealed class ScriptedWidgetTests : WidgetFixture
{
    // The view is 200 by 450, with a child "Renderer" and the empty content "Grid".
    private const string Prelude = """
        local view, content = ...
        local heard = {}
        local function say(...)
            for _, value in ipairs { ... } do
                heard[#heard + 1] = type(value) == "number" and ("%.4g"):format(value) or tostring(value)
            end
        end
        local function frames(count) for _ = 1, count do Yield() end end
        local function cell() return SceneObject.New("Cell", content):AddComponent(Image).SceneObject end
        local pointer = PointerEvent.New()
        """;

    /// <summary>
    /// There are 22 cells of 100 in a view 200 wide. Selecting 11 brings its middle, 1150, to the
    /// middle of the view, which moves the content by 1050. Index 99 is cut to the last real index,
    /// 21. The eased scroll to 0.15 of the 2000 that can be scrolled ends near 300, and adding 0.5
    /// before the floor rounds it to 3.
    /// </summary>
    [Fact]
    public void The_recycling_grid() => AssertSays(
        "true 0 1 2 1050 21 0 3 true true",
        """
        local grid = content.SceneObject:AddComponent(GridAndLoop)
        grid:SetArrangeType(true)
        say(grid.arrangeType == GridAndLoop.ArrangeType.Vertical)
        grid.dataNum, grid.ScrollToCenterOnSelected = 22, true
        grid.onInitializeItem = function(_, _, real) say(real) end
        for _ = 1, 4 do grid:AddItem(cell().Transform, 3) end
        content:GetChild(3).SceneObject:DestroyNow()
        grid.onInitializeItem = nil
        grid:RePosition()
        grid:SetSelectIndex(11)
        say(-grid.CurrentRTrans.AnchoredPosition.X)
        grid:SetScrollRectPos(1)
        say(grid:Index2RealIndex(99))
        grid:ResetPosition()
        grid:SetSelectIndex(5, true, false)
        say(grid:Index2RealIndex(0))
        local wraps = 0
        grid.onWrapList = function() wraps = wraps + 1 end
        grid.EasyAnimation, grid.EasySpeed = true, 5
        grid:SetScrollRectPos(0.15)
        frames(30)
        grid:OnBeginDrag(pointer); grid:OnDrag(pointer); grid:OnEndDrag(pointer)
        say(math.floor(0.5 - content.AnchoredPosition.X / 100), wraps > 3, grid.CurrentScrollRect.Horizontal)
        """);

    /// <summary>
    /// The delayed draw gets nine frames to create its two cells, and DrawList(0) hands both back.
    /// The dropdown's object stays off until its list and mode are set. Select(1) comes before the
    /// click that opens the list, so the rows report 0 false and 1 true after "open".
    /// OnWillDestroyItem is cleared before the last click so that closing cannot add "back" notes.
    /// </summary>
    [Fact]
    public void The_grid_list_and_the_dropdown() => AssertSays(
        "made 0 made 1 Cell 150 back 0 back 1 open 0 false 1 true 1 close",
        """
        content.SceneObject:AddComponent(GridLayoutGroup)
        local list = view:AddComponent(UIGrid)
        list.OnWillCreateItem = function(_, position) say("made", position) return cell() end
        list.OnWillDestroyItem = function(item, index) say("back", index) item:Destroy() end
        list:DrawListDelay(2, 0.02)
        frames(9)
        say(list:GetRenderer(1).Name, list:GetRendererPositionSameRoot(1).X + list.grid.CellSize.X)
        list.OnWillCreateItem = nil
        list:DrawList(0)

        local box = SceneObject.New("Dropdown", view.Transform)
        box:SetActive(false)
        local dropdown = box:AddComponent(UIDropdown)
        dropdown.list = list
        dropdown.mode = UiCsUtil.AddComponentByCustom("User.PointerClick", cell())
        box:SetActive(true)
        dropdown.OnListWillOpen = function() say("open") end
        dropdown.OnListWillClose = function() say("close") end
        dropdown.OnRendererSelect = function(_, _, real, selected) say(real, tostring(selected)) end
        dropdown:DrawList(2)
        dropdown:Select(1)
        dropdown:OnPointerClick(pointer)
        frames(5)
        say(dropdown.selectedIndex)
        list.OnWillDestroyItem = nil
        EventSystem.Click(dropdown.mode.SceneObject, pointer)
        """);

    /// <summary>
    /// The ranges are one-based and include both ends. A page of 3 grows to five rows when two go
    /// in at the top, and a start of 2 gives 3 to 5. BottomCreate moves 1 to 3 on to 4 to 6. After
    /// ScrollBottom the thirteenth item shifts the page to 11 to 13, and ClearList sets the end to
    /// 0.
    /// </summary>
    [Fact]
    public void The_paged_list() => AssertSays(
        "1 3 1 5 3 5 12 4 6 11 13 0",
        """
        local chat = content.SceneObject:AddComponent(UserLoopLayout)
        local function range() say(chat:GetStartRealIndex(), chat:GetEndRealIndex()) end
        chat.onWillCreateItem = function()
            local row = cell()
            row:SetActive(false)
            return row:AddComponent(LuaBehaviour)
        end
        chat:DrawListAndScrollToBegin(10, 3, 0); range()
        chat:AddItemAtTop(2); range()
        chat.alwaysScrollToEndForNew = true
        chat:DrawList(12, 3, 2); range()
        say(chat.maxDataCount)
        chat:DrawList(12, 3, 0); chat:BottomCreate(); range()
        chat:ScrollBottom(); chat:AddItem(13, 3, 1); range()
        chat:ClearList()
        say(chat:GetEndRealIndex())
        """);

    /// <summary>
    /// The padding 5.9 is read back as 5, and the height 1095 equals that 5 plus ten cells of 100
    /// and nine gaps of 10. The callback onItemInRange is say itself, so the "0 1" is what
    /// OnItemInRnage passes on. By the end six cells have gone to onPoolItem, and Release leaves
    /// onCreateItem nil.
    /// </summary>
    [Fact]
    public void The_reorderable_list() => AssertSays(
        "5 1095 0 1 1 0.5 382.5 6 nil",
        """
        local list = view:AddComponent(DragItemListView)
        local cells, pooled = {}, 0
        list.onCreateItem = function(index) cells[index] = cell() return cells[index] end
        list.onPoolItem = function() pooled = pooled + 1 end
        list.onItemInRange = say
        list.cellSize, list.spacing, list.dragRoot = Vector2.New(200, 100), 10, cell().Transform
        list:SetPadding(Vector4.New(1, 5.9, 3, 4))
        list:SetLayoutType(false)
        list:SetCount(10)
        list:DrawItem(0)
        say(list.padding.Top, content.Size.Y)
        list:OnPressAndDragItem(0, Vector2.Zero, nil)
        list:OnItemInRnage(0, 1)
        list:SetMoveDuration(0.5)
        list:SetItemAnchoredPosition(list.DragItemIndex)
        say(list.dragRoot.Pivot.Y, list.moveSpeed, cells[0].Transform.AnchoredPosition.Y)
        list:Clear(false)
        list:Release()
        say(pooled, tostring(list.onCreateItem))
        """);

    /// <summary>
    /// DrawItem(3) reports 3 through onJumpMiddle, and that cell has the full scale of 1.3. Bus
    /// events pass their values in args, so the begin event can be checked for the very pointer
    /// sent. The 40 frames give the jump to 5 time to finish. Since onPoolItem clears its entry in
    /// cells, an empty table after Clear(false) shows that the cells came back.
    /// </summary>
    [Fact]
    public void The_carousel() => AssertSays(
        "3 620 1.3 begin end 5 true",
        """
        local row = view:AddComponent(ScrollRectScaleLayout)
        local cells = {}
        row.content, row.MiddleRate, row.cellScale = content, 0.25, Vector2.New(1.3, 1.3)
        row.layoutType = ScrollRectScaleLayout.LayoutType.Horizontal
        row.onCreateItem = function(index) cells[index] = cell() return cells[index] end
        row.onPoolItem = function(index) cells[index] = nil end
        row.onJumpMiddle = say
        row:DrawItem(3)
        say(cells[3].Transform.LocalPosition.X, cells[3].Transform.LocalScale.X)
        CSEventTool.Add("common.scroll.scale.layout.begin.drag", function(args) say(args[1] == pointer and "begin") end)
        CSEventTool.Add("common.scroll.scale.layout.end.drag", function() say("end") end)
        local moved
        CSEventTool.Add("scroll.scale.layout.valueChange", function(args) moved = args[1].X > 0 and args[2] end)
        row:OnBeginDrag(pointer); row:OnEndDrag(pointer)
        row:JumpIndex(5)
        frames(40)
        row:Clear(false)
        say(moved == 5 and next(cells) == nil)
        """);

    /// <summary>
    /// The sum counts the same label twice plus a space of 8, while its height comes from the
    /// script's function. Selecting child 2 moves the content by 150, which brings the point 250
    /// along it to the middle of the 200 wide view. The drags use a pointer that has not moved, so
    /// the first centring reports no further child.
    /// </summary>
    [Fact]
    public void The_layout_elements_and_the_centring() => AssertSays(
        "true 77 true Cell 2 -150 Cell 1",
        """
        local label = SceneObject.New("Text", view.Transform):AddComponent(Label)
        label.Text = "12"
        local capped = label.SceneObject:AddComponent(TextLayoutElement)
        capped.MinWidth = 500
        capped:UpdateAlignment()
        say(label.Alignment == Alignment.UpperCenter and capped.preferredHeight == label.PreferredHeight)
        local sum, entry = view:AddComponent(RefLayoutElement), RefLayoutElement.LayoutObject.New()
        entry.layoutType, entry.text = RefLayoutElement.LayoutType.Text, label
        sum.elements, sum.space = { entry, entry }, 8
        sum.calculatePreferHeight = function() return 77 end
        say(sum.preferredHeight, math.abs(sum.preferredWidth - 2 * sum.elements[2].text.PreferredWidth - 8) < 0.01)

        content.SceneObject:AddComponent(GridLayoutGroup)
        content.SizeDelta = Vector2.New(900, 100)
        local old = view:AddComponent(CenterOnChild)
        for _ = 1, 3 do cell() end
        old.centerSpeed, old.dragDistance = 60, 9
        old.onCenter = function(child, index) say(child.Name, index) end
        old:RestPosition(); old:SetPosByIndex(2)
        frames(5)
        old:OnDrag(pointer); old:OnEndDrag(pointer)
        say(content.AnchoredPosition.X)
        local new = view:AddComponent(NewCenterOnChild)
        new.direction, new.onCenter = NewCenterOnChild.EScrollDirection.Horizontal, old.onCenter
        new:Initialize(); new:ScrollTargetPos(1); new:OnDrag(pointer); new:OnEndDrag(pointer)
        """);

    /// <summary>
    /// Holding for 1.2 seconds turns the first press into onPress, and the click after it is not
    /// reported; the second press is released at once and gives onClick. The onDeselect note comes
    /// once the EmptyClickClose panel is added and pressed, before IsPointerDown is noted. The
    /// selector's event passes its value straight to say.
    /// </summary>
    [Fact]
    public void The_listeners() => AssertSays(
        "onEnter onDown onPress onUp onExit onDown onUp onClick onSelect onDeselect true -1",
        """
        local clicks, events = view:AddComponent(ClickListener), EventListener.Get(cell())
        for _, name in ipairs { "onClick", "onPress", "onDown", "onUp", "onEnter", "onExit" } do
            clicks[name] = function() say(name) end
        end
        clicks:OnPointerEnter(pointer); clicks:OnPointerDown(pointer)
        WaitSeconds(1.2)
        clicks:OnPointerUp(pointer); clicks:OnPointerClick(pointer); clicks:OnPointerExit(pointer)
        clicks:OnPointerDown(pointer); clicks:OnPointerUp(pointer); clicks:OnPointerClick(pointer)
        events.onSelect = function(data) say(data.SelectedObject == events.SceneObject and "onSelect") end
        events.onDeselect = function() say("onDeselect") end
        EventSystem.Selected = events.SceneObject
        local panel = view:AddComponent(EmptyClickClose)
        panel:OnPointerDown(pointer)
        say(panel.IsPointerDown)
        local selector = view:AddComponent(CharSelector)
        selector.selectEvent = CharSelector.SelectEvent.New()
        selector.selectEvent:AddListener(say)
        selector:OnPointerEnter(pointer); selector:OnPointerClick(pointer); selector:OnPointerExit(pointer)
        """);

    /// <summary>
    /// SetOneValByLua counts from one and SetOneVal from zero, so the two calls with 2 fill the
    /// second and the third side; the added fourth starts at 0. The eye shows one unit per pixel,
    /// so (100, 20) lies at (740, 380) on the screen, and a reference of half the size gives (370,
    /// 190). From a node at x = 10 the same point is 90 away. An absent finger and a nil line list
    /// give 0.
    /// </summary>
    [Fact]
    public void The_radar_and_the_helpers() => AssertSays(
        "0.25 0.5 0.75 0 50 30 2 1 true 370 190 90 0 true true 0",
        """
        local radar = SceneObject.New("Radar", content):AddComponent(UIPolyOutlineEx)
        radar:InitData(3, 10, 1); radar:SetValArr({ 0.25 }); radar:SetOneValByLua(2, 0.5); radar:SetOneVal(2, 0.75)
        radar:SetSideCount(4); radar:SetRadius(50); radar:SetAngle(30); radar:SetRange(0, 2)
        radar:SetInsideColor(Color.White); radar:SetOutlineColor(radar.insideColor); radar:UpdatePoly()
        say(unpack(radar.sideValueArr))
        say(radar.radius, radar.angle, radar.maxVal, radar.edgeColor.R, radar.isChange)

        local eye = SceneObject.Find("Eye"):GetComponent(Camera)
        local scaler = UiCsUtil.AddComponentByEngineUI("CanvasScaler", UiCsUtil.GetRoot())
        scaler.ReferenceSize = Vector2.New(640, 360)
        local at = UiCsUtil.WorldPossToUiPosByCam(eye, Vector3.New(100, 20, 5), UiCsUtil.GetCanvasScaler())
        local loose = SceneObject.New("Loose"):AddComponent(Label)
        loose.Transform.Position = Vector3.New(10, 0, 5)
        say(at.X, at.Y, UiCsUtil.ScreenPointToLocalPoint(loose.Transform, Vector2.New(740, 380), eye).X)
        say(UiCsUtil.GetFingerPos(3).X)
        UiCsUtil.SetParentSceneObject(view, loose.SceneObject)
        loose.Text, loose.LineSpacing = "a\nb", 2
        frames(1)
        local line = UiCsUtil.GetLinesEle(loose.Generator.Lines, 0)
        local below = UiCsUtil.GetLinesEle(loose.Generator.Lines, 1)
        say(math.abs(line.Top - line.Height - line.Leading - below.Top) < 0.01 and line.Leading > 0)
        say(UiCsUtil.GetCharactersEle(loose.Generator.Characters, 2).Width > 0, UiCsUtil.GetLinesEle(nil, 0).Height)
        """);

    private void AssertSays(string expected, string script)
    {
        var eye = new SceneObject("Eye").AddComponent<Camera>();
        (eye.IsOrthographic, eye.OrthographicSize) = (true, 360);
        var frame = Root.Child("Frame", 1280, 720);
        var (view, content) = frame.Scroller(new Vector2(200, 450), new Vector2(200, 100));
        view.UiRect.Box("Renderer", 100, 100);
        var lua = this.StartLua();

        // The Prelude stays outside the routine because its "..." belongs to the chunk and cannot
        // be used in the inner function. The script runs inside, where Yield and WaitSeconds can
        // suspend it. The result is a global so that a later chunk can read it.
        lua.Run(
            $"{Prelude}\nStartRoutine(function()\n{script}\nsaid = table.concat(heard, ' ') end)",
            view.SceneObject, content);
        // A script must end within these two seconds, its own waits included, or said is still nil
        // when it is read.
        StepSeconds(2);

        // The one error let through says that there are too few reusable items; another one fails
        // the test before the notes are compared.
        Assert.All(Errors, error => Assert.Equal("可复用Item数量不足", error));
        Assert.Equal(expected, lua.Run("return said"));
    }
}
