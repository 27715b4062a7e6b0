-- Listens to the pointer in each way that the widgets offer, and prints what it hears.
local root = AssetLoader2.Instance:LoadUIInstance("template/behaviours.bundle", "Behaviours").Transform:Find("UIRoot")

for _, label in ipairs(UiCsUtil.GetComponentsInChildren(root.SceneObject, Label, true)) do
    label.Text = label.Transform.Parent.Name
end

local function say(line)
    return function() print(line) end
end

local pad = EventListener.Get(root:Find("Pad").SceneObject)
pad.onScroll = say("pad scrolled")
pad.onBeginDrag = say("pad dragged")
pad.onRepeat = function(held) print("pad held " .. tostring(held)) end
EventListener.Get(root:Find("Bin").SceneObject).onDrop = function(pointer)
    print("bin got " .. pointer.DraggedObject.Name)
end

root:Find("Buy"):GetComponent(Button).Clicked:AddListener(say("the button under the shade clicked"))

local menu = root:Find("Menu")
menu:Find("Entry"):GetComponent(Button).Clicked:AddListener(say("entry clicked"))
menu:GetComponent(EmptyClickClose).OnClose:AddListener(function()
    print(("menu closed, background %d, price %d"):format(root:Find("Background").Size.Y, root:Find("Price").Size.X))
end)
root:Find("Open"):GetComponent(Button).Clicked:AddListener(function()
    menu.SceneObject:SetActive(true)
    print("menu is open")
end)

LateUpdateBeat:Add(function() CSEventTool.Send("UpdateSceneNamePosByLate") end)

StartRoutine(function()
    Yield(WrapLuaRoutine(function() return root:Find("Toast") ~= nil end))
    print("the toast is gone")
end)
