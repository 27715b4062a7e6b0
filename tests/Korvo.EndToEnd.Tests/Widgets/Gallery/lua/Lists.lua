-- Supplies the items of a chat, a reorderable list and a carousel, and prints what the player does with them.
local function load(name)
    return AssetLoader2.Instance:LoadUIInstance("template/" .. name:lower() .. ".bundle", name)
end

local root = load("Lists").Transform:Find("UIRoot")

local function add(name, parent)
    local item = load(name)
    item.Transform:SetParent(parent, false)
    return item
end

-- Answers the widget's objects by index.
local function supply(widget, caption, prepare)
    local shown, spare = {}, {}
    widget.onCreateItem = function(index)
        local item = table.remove(spare) or prepare(add("Tile", widget.ScrollRectCom.Content))
        item:SetActive(true)
        item.Name = caption(index)
        item.Transform:Find("Text"):GetComponent(Label).Text = item.Name
        shown[index] = item
        return item
    end
    widget.onPoolItem = function(index)
        shown[index]:SetActive(false)
        table.insert(spare, shown[index])
        shown[index] = nil
    end
    return shown
end

local chat = root:Find("Chat/Rows"):GetComponent(UserLoopLayout)
chat.onWillCreateItem = function(parent) return add("Message", parent):GetComponent(LuaBehaviour) end
chat.onWillDestroyItem = function(message) message.sceneObject:Destroy() end
chat.onInitializeItem = function(message, index)
    message:Show(index)
    print("message " .. index .. " of " .. chat.maxDataCount)
end
chat:DrawList(100, 10, 90)

local order = root:Find("Holder/Frame/Order"):GetComponent(DragItemListView)
local tasks, rows = {}, nil
for index = 0, 49 do
    tasks[index] = "Task " .. index
end

-- An event listener takes the item's drags, so that the scroll view does not.
local function makeDraggable(item)
    local listener = item:AddComponent(EventListener)
    listener.onDown = function()
        for index, row in pairs(rows) do
            if row == item then
                order.DragItemIndex = index
                print(item.Name .. " is held")
            end
        end
    end
    listener.onUp = function()
        local index = order.DragItemIndex
        order.DragItemIndex = -1
        order:SetItemAnchoredPosition(index)
        print(item.Name .. " dropped at " .. index)
    end
    return item
end

rows = supply(order, function(index) return tasks[index] end, makeDraggable)
order.onItemInRange = function(from, to)
    tasks[from], tasks[to] = tasks[to], tasks[from]
    rows[from], rows[to] = rows[to], rows[from]
    print(tasks[to] .. " moved to " .. to)
end
order.LayoutType = ListViewLayoutType.Vertical
order:SetCount(50)
order:DrawItem(0)

local carousel = root:Find("Stage/Carousel"):GetComponent(ScrollRectScaleLayout)
supply(carousel, function(index) return "Card " .. index end, function(card)
    card.Transform.Pivot = Vector2.New(0.5, 0.5)
    return card
end)
carousel.onJumpMiddle = function(index) print("card " .. index .. " is in the middle") end
carousel:DrawItem(4)

local radar = root:Find("Radar"):GetComponent(UIPolyOutlineEx)
radar:InitData(6, 160, 6)
radar:SetValArr({ 1, 0.5, 1, 0.7, 0.9 })
radar:SetOneValByLua(6, 0.6)
radar:MarkMeshDirty()
root:Find("Pinned"):GetComponent(CustomRawImage).point3 = Vector3.New(130, 150, 0)

root:Find("Grow"):GetComponent(Button).Clicked:AddListener(function() carousel:JumpIndex(12) end)

StartRoutine(function()
    WaitSeconds(0)
    print("lists are drawn")
end)
