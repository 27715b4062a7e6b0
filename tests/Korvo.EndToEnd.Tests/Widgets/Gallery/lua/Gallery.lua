-- Fills the gallery's widgets, and prints what the player does with them.
local gallery = AssetLoader2.Instance:LoadUIInstance("template/gallery.bundle", "Gallery")
local root = gallery.Transform:Find("UIRoot")

local function get(path, class)
    return root:Find(path):GetComponent(class)
end

local function caption(object, text)
    object.Transform:Find("Text"):GetComponent(Label).Text = text
end

local function paint(item, selected)
    item:GetComponent(Image).Color = selected and Color.New(0.8, 0.5, 0.2, 1) or Color.New(0.29, 0.44, 0.69, 1)
end

local function fill(list, name)
    list.onInitializeItem = function(item, _, real)
        caption(item, name .. " " .. real)
        paint(item, real == list.selectedIndex)
    end
    list.OnRendererSelect = function(item, _, _, selected) paint(item, selected) end
    list.OnRendererClick = function(_, _, real) print(name .. " " .. real .. " clicked") end
    return list
end

local languages = {
    "简体中文", "繁體中文", "English", "ภาษาไทย ที่นี่", "Bahasa Indonesia", "Größe ändern",
    "Français déjà", "Português ação", "Español ¿año?", "Русский язык", "Italiano città", "한국어",
}
for _, text in ipairs(languages) do
    caption(Template.Instantiate(root:Find("Buttons/Listener").SceneObject, root:Find("Languages")), text)
end

for _, path in ipairs { "Buttons/Button", "Buttons/Locked", "Buttons/Listener", "Buttons/Faded", "Dropdown" } do
    caption(root:Find(path), root:Find(path).Name)
end

fill(get("Loop", UILoop), "Row"):DrawListAndSelect(100000, 50000)
fill(get("Bag", UIGrid), "Slot"):DrawList(20)
fill(get("Pages/Cards", UICube), "Page"):DrawList()
fill(get("Wheel/Days", UICube), "Day"):DrawList()
get("Wheel", NewCenterOnChild):Initialize()
get("Wheel", NewCenterOnChild):ScrollTargetPos(1)
fill(get("Dropdown", UIDropdown), "Option")

local function showFills(amount)
    for i = 0, 2 do
        root:Find("Fills"):GetChild(i):GetComponent(Image).FillAmount = amount
    end
end

showFills(get("Slider", Slider).Value)
get("Slider", Slider).ValueChanged:AddListener(showFills)
get("Slider", Slider).ValueChanged:AddListener(function(value) print(("slider at %.1f"):format(value)) end)
get("Buttons/Button", Button).Clicked:AddListener(function() print("button clicked") end)
get("Buttons/Listener", ClickListener).onClick = function() print("listener clicked") end
get("Pages", CenterOnChild).onCenter = function(_, index) print("page " .. index .. " centred") end
get("Bubble/Text", CharSelector).selectEvent:AddListener(function(index) print("character " .. index) end)
get("Bag", UIGrid).OnListDrawCompleted:AddListener(function() print("gallery is drawn") end)
