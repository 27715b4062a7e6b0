-- The companions' cards, reordered by dragging. The template is not in the package: see delivery.json.
local Commands = require "Commands"
local Companions = require "configs.Companions"
local Lang = require "Lang"
local Views = require "view.Views"

local TeamView = require("view.View").Define("TeamView")

local HINT = "拖动卡片来调整出战顺序。"
local LIFTED_SCALE = 1.06

local function lift(card, lifted)
    card.Transform:Find("Selection").SceneObject:SetActive(lifted)
    card.Transform.LocalScale = Vector3.One * (lifted and LIFTED_SCALE or 1)
end

function TeamView:OnOpen()
    self.order = {} -- card ids
    self.cards = {} -- by card id, its object
    self.list = self:Get("Window/Body/Row/Inset/List", DragItemListView)
    self.list:SetLayoutType(true)
    self.list.onCreateItem = function(index) return self.cards[self.order[index + 1]] end
    self.list.onItemInRange = function(from, to)
        self.order[from + 1], self.order[to + 1] = self.order[to + 1], self.order[from + 1]
    end

    self:SetText("Window/Body/Hint", Lang.Text(HINT))
    self:Receive("stSCCardDataUserCmd", self.MakeCards)
    self:Receive("stRetMainQuestsTeamUserCmd", self.ShowOrder)
    self:Receive("stRetUpdateCardTeamDataUserCmd", self.ShowSaved)
    Commands.Send("stGetMainQuestsUserCmd")
end

function TeamView:MakeCards(message)
    for _, data in ipairs(message.data) do
        self.cards[data.id] = self.cards[data.id] or self:MakeCard(data)
    end
end

function TeamView:MakeCard(data)
    local companion = Companions[data.id]
    local card = Template.Instantiate(self:Get("Window/Body/Card"), self.list.ScrollRectCom.Content)
    local parts = card.Transform
    card.Name = companion.portrait
    parts:Find("Portrait/Face"):GetComponent(Image).Sprite = Views.Sprite("portrait", companion.portrait)
    parts:Find("Name"):GetComponent(Label).Text = Lang.Text(companion.name)
    parts:Find("Role"):GetComponent(Label).Text = Lang.Text(companion.role)
    parts:Find("Level"):GetComponent(Label).Text = Lang.Text("{0}级", data.level)

    local stars = parts:Find("Stars")
    for index = 0, stars.ChildCount - 1 do
        stars:GetChild(index).SceneObject:SetActive(index < data.awakeLevel)
    end

    local listener = card:GetComponent(EventListener)
    listener.onBeginDrag = function() self:PickUp(data.id) end
    listener.onEndDrag = function() self:PutDown(data.id) end
    return card
end

function TeamView:ShowOrder(message)
    self.order = message.battleTeam.cardList
    self.list:SetCount(#self.order)
    self.list:DrawItem(0)
    print("team: " .. table.concat(self.order, " "))
end

function TeamView:ShowSaved()
    self:SetText("Window/Body/Hint", Lang.Text("队伍已保存"))
    print("team saved")
end

function TeamView:PickUp(id)
    self:SetText("Window/Body/Hint", Lang.Text(HINT))
    for place, other in ipairs(self.order) do
        if other == id then
            self.pickedFrom = place - 1
        end
    end
    self.list.DragItemIndex = self.pickedFrom
    lift(self.cards[id], true)
end

function TeamView:PutDown(id)
    local index = self.list.DragItemIndex
    self.list.DragItemIndex = -1
    self.list:SetItemAnchoredPosition(index)
    lift(self.cards[id], false)
    if index ~= self.pickedFrom then
        Commands.Send("stMainQuestsSaveTeamUserCmd", { cardList = self.order })
    end
end

return TeamView
