-- The hero's sheet: its attributes on a radar chart, and the choice of its avatar.
local Avatar = require "view.Avatar"
local Companions = require "configs.Companions"
local Lang = require "Lang"
local Player = require "Player"
local Professions = require "configs.Professions"

local CharacterView = require("view.View").Define("CharacterView")

-- Members of the stats, clockwise from the top; each has a label of its name.
local ATTRIBUTES = { "wdStr", "wdDex", "wdInt", "charm", "wdCon" }
local HIGHEST_ATTRIBUTE = 100

local HERO, CHART, FACES = "Window/Body/Hero/", "Window/Body/Chart/", "Window/Body/Faces/"

function CharacterView:OnOpen()
    for id in ipairs(Companions) do
        local choice = self:Get(FACES .. id)
        Avatar.Show(choice, Avatar.FaceOf(id))
        self:Click(choice, function() Player.ChangeFace(Avatar.FaceOf(id)) end)
    end
    self:Click("Window/Body/Pick", function() GalleryUtil.GetInstance():SelectFaceImg(nil) end)
    self:Listen("PLAYER_CHANGED", self.ShowStats)
    self:ShowStats()
end

function CharacterView:ShowStats()
    local stats = Player.stats
    Avatar.Show(self:Get(HERO .. "Avatar"), stats.face, stats.occupy)
    self:SetText(HERO .. "Name", Player.role.name)
    self:SetText(HERO .. "Profession", Lang.Text(Professions[stats.occupy].name))
    self:SetText(HERO .. "Level", Lang.Text("{0}级", stats.level))
    self:SetBar(HERO .. "Health", stats.hp, stats.maxhp)
    self:SetBar(HERO .. "Mana", stats.mp, stats.maxmp)
    self:SetBar(HERO .. "Experience", stats.exp, stats.nextexp)

    local radar = self:Get(CHART .. "Web/Radar", UIPolyOutlineEx)
    radar:SetSideCount(#ATTRIBUTES)
    for spoke, attribute in ipairs(ATTRIBUTES) do
        radar:SetOneValByLua(spoke, stats[attribute] / HIGHEST_ATTRIBUTE)
        self:SetText(CHART .. attribute .. "/Value", tostring(stats[attribute]))
    end
    radar:MarkMeshDirty()
    print("face: " .. stats.face)
end

return CharacterView
