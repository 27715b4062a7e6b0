-- What lies over the village: the hero's health and gold, and a button for each screen.
local Avatar = require "view.Avatar"
local Lang = require "Lang"
local Player = require "Player"
local Views = require "view.Views"

local HudView = require("view.View").Define("HudView")
HudView.layer = "Pages"

function HudView:OnOpen()
    self:SetText("Hero/Name", Player.role.name)
    self:ShowStats()
    self:Listen("PLAYER_CHANGED", self.ShowStats)

    -- Each button is named after its screen.
    local menu = self:Get("Menu").Transform
    for index = 0, menu.ChildCount - 1 do
        self:Click(menu:GetChild(index).SceneObject, function(_, button) Views.Open(button.Name) end)
    end
end

function HudView:ShowStats()
    local stats = Player.stats
    Avatar.Show(self:Get("Hero/Avatar"), stats.face, stats.occupy)
    self:SetText("Hero/Level", Lang.Text("{0}级", stats.level))
    self:SetText("Gold/Amount", tostring(stats.moneys[1]))
    self:SetBar("Hero/Health", stats.hp, stats.maxhp)
    self:SetBar("Hero/Mana", stats.mp, stats.maxmp)
end

return HudView
