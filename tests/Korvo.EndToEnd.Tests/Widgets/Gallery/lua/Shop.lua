-- A paged grid: a scroll view over a row of pages, each a grid of eight items, and CenterOnChild to stop on a page.
local PER_PAGE = 8

local screen = AssetLoader2.Instance:LoadUIInstance("template/shop.bundle", "Shop")
local root = screen.Transform:Find("UIRoot")
local book = root:Find("Pages/Book")
local pageTemplate = root:Find("Page").SceneObject
local itemTemplate = root:Find("Page/Item").SceneObject
itemTemplate.Transform:SetParent(root, false) -- a template of its own, so that pages start empty
itemTemplate:SetActive(false)

local items = {}
for i = 1, 20 do
    items[i] = { name = "Item " .. i, price = 10 * i }
end

local pages = math.ceil(#items / PER_PAGE)
for p = 1, pages do
    local page = Template.Instantiate(pageTemplate, book)
    page:SetActive(true)
    for i = (p - 1) * PER_PAGE + 1, math.min(p * PER_PAGE, #items) do
        local item = items[i]
        local tile = Template.Instantiate(itemTemplate, page.Transform)
        tile:SetActive(true)
        tile.Transform:Find("Name"):GetComponent(Label).Text = item.name
        tile.Transform:Find("Price"):GetComponent(Label).Text = item.price .. " gold"
        tile:GetComponent(Button).Clicked:AddListener(function() print(item.name .. " chosen") end)
    end
end

local pager = root:Find("Pages"):GetComponent(CenterOnChild)
pager.onCenter = function(_, index) print("page " .. (index + 1) .. " of " .. pages) end

StartRoutine(function()
    WaitSeconds(0) -- the layout places the pages in the next frame, and the pager reads their places
    pager:RestPosition()
    print("shop is drawn")
end)
