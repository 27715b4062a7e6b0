-- Steers the player's character. It asks the server before it walks, and the server says what its blows do.
local Commands = require "Commands"
local Map = require "world.Map"

local Hero = {}
Hero.__index = Hero

local TALKING_DISTANCE = 1.7
local SWORD_REACH, MISSILE_REACH = 1.6, 4.5
local BLOW_LANDS, ATTACK_ENDS = 0.3, 0.65 -- seconds into the clip
local MISSILE_FLIGHT = 0.15

function Hero.New(actor, map, missile)
    actor:MoveTo(map:FreePlace(actor.place))
    return setmetatable({ actor = actor, map = map, missile = actor.look.model ~= "Warrior" and missile }, Hero)
end

local function requestWalk(place)
    local x, y = Map.ToServer(place)
    Commands.Send("stUserMoveMoveUserCmd", { toX = x, toY = y })
end

function Hero:GoTo(place)
    self.errand = nil
    requestWalk(place)
end

-- Walks up to an NPC, and then greets or attacks it.
function Hero:Approach(npc)
    local reach = npc.look.greeting and TALKING_DISTANCE or self.missile and MISSILE_REACH or SWORD_REACH
    local away = self.actor.place - npc.place
    self.errand, self.goal = npc, nil
    requestWalk(self.map:FreePlace(npc.place + away:Normalized() * math.min(away:Length(), reach)))
end

-- The server's answer to a request to walk. Gives the place where the walk will end.
function Hero:OnMove(move)
    self.goal = self.map:FreePlace(Map.FromServer(move.toX, move.toY))
    self.speed = move.dwMoveSpeed / 100
    return self.goal
end

function Hero:Update(delta)
    if self.goal and not self.attack then
        self:Walk(delta)
    end
    self.actor:Turn(delta)
end

function Hero:Walk(delta)
    local actor = self.actor
    local place = self.map:Step(actor.place, self.goal, self.speed * math.min(delta, 0.1))
    if place ~= self.goal then
        actor.animator:CrossFade("Walk", 0.12)
        actor:Face(place)
        actor:MoveTo(place)
    else
        actor.animator:CrossFade("Idle", 0.2)
        actor:MoveTo(place)
        self:Arrive()
    end
end

function Hero:Arrive()
    local npc = self.errand
    self.goal, self.errand = nil, nil
    if not npc then
        return print(("walked to %.1f, %.1f"):format(self.actor.place.X, self.actor.place.Z))
    end

    self.actor:Face(npc.place)
    if npc.look.greeting then
        if not npc.look.isBusy then
            npc:Face(self.actor.place)
        end
        npc.plate:Say(npc.look.greeting)
        CSEventTool.Send("audio.play.sound", "greet")
        print("greeted " .. npc.look.model)
    else
        self.attack = StartRoutine(function() self:Attack(npc) end)
    end
end

function Hero:Attack(target)
    self.actor.animator:Play("Attack")
    CSEventTool.Send("audio.play.sound", "swing")
    WaitSeconds(BLOW_LANDS)
    if self.missile then
        self:Shoot(target)
    end
    Commands.Send("stReqDupRoleShootUserCmd", { tempId = target.id })
    WaitSeconds(ATTACK_ENDS - BLOW_LANDS - (self.missile and MISSILE_FLIGHT or 0))
    self.actor.animator:CrossFade("Idle", 0.1)
    self.attack = nil
end

function Hero:Shoot(target)
    local from, to = self.actor.position + Vector3.UnitY, target.position + Vector3.UnitY
    local start = GameTime.Now
    self.missile.Position = from
    self.missile:GetComponent(TrailRenderer):Clear()
    repeat
        Yield()
        local share = (GameTime.Now - start) / MISSILE_FLIGHT
        self.missile.Position = from:Lerp(to, share)
    until share >= 1
end

function Hero:Stop()
    if self.attack then
        StopRoutine(self.attack)
    end
end

return Hero
