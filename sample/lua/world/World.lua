-- The loaded village scene at play: it routes the player's gestures and the server's messages to those who live in it.
local Actor = require "world.Actor"
local Commands = require "Commands"
local Events = require "Events"
local Hero = require "world.Hero"
local Map = require "world.Map"
local NamePlate = require "world.NamePlate"
local Npcs = require "configs.Npcs"
local OrbitCamera = require "world.OrbitCamera"
local Scenery = require "world.Scenery"
local Views = require "view.Views"

local World = {}
World.__index = World

local NPC_RADIUS = 0.35
local CRITICAL_HIT, KNOCKOUT = 2, 3 -- event types of a combat report; 1 is a plain hit

-- Tells the server that the map is loaded; `onReady` is called when it has put the hero in.
function World.New(root, role, onReady)
    local self = setmetatable({
        root = root,
        map = Map.New(root:Find("Valley/Obstacles")),
        view = OrbitCamera.New(root:Find("Main Camera").SceneObject),
        plates = {},
        npcs = {}, -- by the server's id
    }, World)

    Scenery.Prepare(root:Find("Valley"))
    self.subscriptions = {
        Commands.On("stMapNpcDataMapScreenUserCmd", function(message) self:AddNpcs(message.mnd) end),
        Commands.On("stAddUserAndPosMapScreenStateUserCmd", function(message)
            self:AddHero(role, message.data)
            onReady()
        end),
    }
    Commands.Send("stLoadMapOKDataUserCmd")
    return self
end

function World:AddNpcs(placements)
    for _, placement in ipairs(placements) do
        local data = placement.parentfield.parentfield
        local npc = Actor.New(self.root, Npcs[data.dwNpcDataID], placement)
        npc.id, npc.maxHealth = data.dwMapNpcTempID, data.maxhp
        npc.plate = NamePlate.New(npc.look.name, npc.position)
        if data.maxhp > 0 then
            npc.plate:ShowHealth(data.hp / data.maxhp)
        end
        self.npcs[npc.id] = npc
        table.insert(self.plates, npc.plate)
        self.map:Block(npc.place, NPC_RADIUS)
    end
end

function World:AddHero(role, placement)
    local actor, view = Actor.New(self.root, role, placement), self.view
    actor.object.Layer = LayerUtil.LayerSelf
    self.hero = Hero.New(actor, self.map, self.root:Find("Missile"))

    for _, subscription in ipairs {
        Events.On("CLICK_SCREEN", function(point) self:OnClick(point[1], point[2]) end),
        Events.On("ON_SWIPE_START", function(point) view:BeginSwipe(point[1], point[2]) end),
        Events.On("ON_SWIPE", function(point) view:Swipe(point[1], point[2]) end),
        Events.On("ON_SWIPE_END", function(point) view:EndSwipe(point[1], point[2]) end),
        Events.On("ON_UI_SWIPE_END", function(point) view:EndSwipe(point[1], point[2]) end),
        Events.On("ON_PINCH_IN", function(amount) view:Zoom(amount[1]) end),
        Events.On("ON_PINCH_OUT", function(amount) view:Zoom(amount[1]) end),
        Events.On("LANGUAGE_CHANGED", function() self:Translate() end),
        Commands.On("stUserMoveMoveUserCmd", function(move) self:OnMove(move) end),
        Commands.On("s_DupFrameCombatReportUserCmd", function(report) self:OnCombat(report) end),
        Commands.On("stSetHPAndMPDataUserCmd", function(health) self:OnHealth(health) end),
    } do
        table.insert(self.subscriptions, subscription)
    end
    UpdateBeat:Add(self.Update, self)
    self:Update(0)
end

function World:Update(delta)
    self.hero:Update(delta)
    self.view:Follow(self.hero.actor.position, delta)
    for _, npc in pairs(self.npcs) do
        npc:Turn(delta)
    end
    NamePlate.Arrange(self.plates, self.view.camera)
end

function World:Translate()
    for _, plate in ipairs(self.plates) do
        plate:Translate()
    end
end

function World:OnClick(x, y)
    local ray = self.view.camera:ScreenPointToRay(Vector3.New(x, y, 0))
    local hit = Casts.Ray(ray, math.huge, LayerUtil.Npc + Scenery.SOLID)
    if not hit or Views.HasWindowJustClosed() then
        return
    end

    for _, npc in pairs(self.npcs) do
        if npc.object == hit.SceneObject then
            return self.hero:Approach(npc)
        end
    end
    self.hero:GoTo(hit.Point)
end

function World:OnMove(move)
    local goal = self.hero:OnMove(move)
    if not self.hero.errand then
        local marker = self.root:Find("Marker")
        marker.Position = Map.OnGround(goal) + Vector3.UnitY * 0.06
        marker.SceneObject:SetActive(true)
        marker:GetComponent(Animator):Play("Ping")
    end
end

function World:OnCombat(report)
    local target = self.npcs[report.unitTempId]
    for _, event in ipairs(report.data) do
        if event.eventType == KNOCKOUT then
            target.animator:Play("Fall")
            self.view:Jolt()
        else
            self:ShowHit(target, event.paramStr, event.eventType == CRITICAL_HIT)
        end
    end
end

function World:ShowHit(target, damage, isCritical)
    target.animator:Play("Hit")
    target.plate:ShowDamage(damage, isCritical)
    target.object:GetComponentInChildren(ParticleSystem):Emit(isCritical and 24 or 9)
    CSEventTool.Send("audio.play.sound", isCritical and "critical" or "hit")
    if isCritical then
        self.view:Jolt()
    end
    print(("%s for %s"):format(isCritical and "critical hit" or "hit", damage))
end

function World:OnHealth(health)
    local npc = self.npcs[health.dwTempId]
    npc.plate:ShowHealth(health.dwHP / npc.maxHealth)
end

-- The scene's own objects go with the scene.
function World:Destroy()
    UpdateBeat:Remove(self.Update, self)
    for _, unsubscribe in ipairs(self.subscriptions) do
        unsubscribe()
    end
    for _, plate in ipairs(self.plates) do
        plate:Destroy()
    end
    if self.hero then
        self.hero:Stop()
    end
end

return World
