-- The bag on a looping grid, whose few slots show any number of stacks, beside the selected stack.
local Bag = require "model.Bag"
local Items = require "configs.Items"
local Lang = require "Lang"
local Player = require "Player"
local Views = require "view.Views"

local BagView = require("view.View").Define("BagView")

local DETAIL = "Window/Body/Detail/Item/"

local function showStack(slot, stack)
    local item = Items[stack.objId]
    slot.Transform:Find("Glow"):GetComponent(Image).Color = Color.New(item.color.R, item.color.G, item.color.B, 0.45)
    slot.Transform:Find("Icon"):GetComponent(Image).Sprite = Views.Sprite("item", item.icon)
    slot.Transform:Find("Count"):GetComponent(Label).Text = stack.num > 1 and tostring(stack.num) or ""
end

local function markSlot(slot, selected)
    slot.Transform:Find("Selection").SceneObject:SetActive(selected)
end

function BagView:OnOpen()
    self.list = self:Get("Window/Body/Shelf/List", UILoop)
    self.list.onInitializeItem = function(slot, _, index)
        showStack(slot, Bag.stacks[index + 1])
        markSlot(slot, index == self.list.selectedIndex)
        if index + 1 == #Bag.stacks then
            print("the last stack is shown")
        end
    end
    self.list.OnRendererSelect = function(slot, _, index, selected)
        markSlot(slot, selected)
        if selected then
            self:ShowDetail()
            print(("stack %d of %d is selected"):format(index + 1, #Bag.stacks))
        end
    end
    self.list.OnRendererClick = function() CSEventTool.Send("PLAY_BTN_CLICK_AUDIO", "") end
    self.list:DrawListAndSelect(#Bag.stacks, 0)

    self:Click(DETAIL .. "SellOne", function() Bag.Sell(self:Selected(), 1) end)
    self:Click(DETAIL .. "SellStack", function() Bag.Sell(self:Selected(), self:Selected().num) end)
    self:Listen("BAG_CHANGED", self.Refresh)
    self:Listen("PLAYER_CHANGED", self.ShowGold)
    self:ShowDetail()
    self:ShowGold()
end

function BagView:Selected()
    return Bag.stacks[self.list.selectedIndex + 1]
end

function BagView:Refresh()
    self.list.count = #Bag.stacks
    if not self:Selected() then
        self.list:Select(#Bag.stacks - 1)
    end
    self.list:Redraw()
    self:ShowDetail()
end

function BagView:ShowDetail()
    local stack = self:Selected()
    self:Get("Window/Body/Shelf/Empty"):SetActive(stack == nil)
    self:Get("Window/Body/Detail/Item"):SetActive(stack ~= nil)
    if stack then
        local item = Items[stack.objId]
        showStack(self:Get(DETAIL .. "Slot"), stack)
        self:SetText(DETAIL .. "Name", Lang.Text(item.name))
        self:Get(DETAIL .. "Name", Label).Color = item.color
        self:SetText(DETAIL .. "Story", Lang.Text(item.story))
        self:SetText(DETAIL .. "Price/Amount", tostring(item.price))
    end
end

function BagView:ShowGold()
    self:SetText("Window/Gold/Amount", tostring(Player.stats.moneys[1]))
    print("gold: " .. Player.stats.moneys[1])
end

return BagView
