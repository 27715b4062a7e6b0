-- Circles the hero. A swipe turns it, and the wheel or a pinch zooms. It climbs over something tall that is in the way.
local Scenery = require "world.Scenery"

local OrbitCamera = {}
OrbitCamera.__index = OrbitCamera

local DEGREES_PER_SCREEN = 150 -- for a swipe as long as the screen is high
local LOWEST, STEEPEST = 6, 60
local NEAREST, FARTHEST = 5, 20
local OVERHEAD, CLIMB_STEP = 80, 8
local LOOK_HEIGHT = 1.9

function OrbitCamera.New(object)
    return setmetatable({
        camera = object:GetComponent(Camera),
        animator = object:GetComponent(Animator),
        transform = object.Transform,
        yaw = 0,
        pitch = 17,
        climb = 0, -- degrees on top of the pitch
        wantedDistance = 14.5,
        distance = FARTHEST,
    }, OrbitCamera)
end

function OrbitCamera:BeginSwipe(x, y)
    self.finger = Vector2.New(x, y)
end

function OrbitCamera:EndSwipe(x, y)
    self:Swipe(x, y)
    self.finger = nil
end

function OrbitCamera:Swipe(x, y)
    if self.finger then
        local turn = (Vector2.New(x, y) - self.finger) * (DEGREES_PER_SCREEN / Screen.Height)
        self.yaw = self.yaw + turn.X
        self.pitch = Scalar.Clamp(self.pitch - turn.Y / 2, LOWEST, STEEPEST)
        self:BeginSwipe(x, y)
    end
end

-- A positive amount moves away.
function OrbitCamera:Zoom(amount)
    self.wantedDistance = Scalar.Clamp(self.wantedDistance * math.exp(amount), NEAREST, FARTHEST)
end

-- The screen effect of a heavy blow.
function OrbitCamera:Jolt()
    self.animator:Play("Jolt")
end

local function backwards(pitch, yaw)
    pitch, yaw = math.rad(pitch), math.rad(yaw)
    return Vector3.New(-math.sin(yaw) * math.cos(pitch), math.sin(pitch), -math.cos(yaw) * math.cos(pitch))
end

-- One step more than shows the hero's head. Under a tree's crown no climb helps.
function OrbitCamera:NeededClimb()
    for climb = 0, OVERHEAD - self.pitch, CLIMB_STEP do
        local place = self.focus + backwards(self.pitch + climb, self.yaw) * self.wantedDistance
        if not Casts.Line(self.focus, place, Scenery.SOLID) then
            return climb > 0 and climb + CLIMB_STEP or 0
        end
    end
    return 0
end

function OrbitCamera:Follow(position, delta)
    local ease = 1 - math.exp(-7 * delta)
    local focus = position + Vector3.UnitY * LOOK_HEIGHT
    self.focus = self.focus and self.focus:Lerp(focus, ease) or focus
    self.climb = Scalar.Lerp(self.climb, self:NeededClimb(), ease / 2)
    self.distance = Scalar.Lerp(self.distance, self.wantedDistance, ease)
    self.transform.EulerAngles = Vector3.New(self.pitch + self.climb, self.yaw, 0)
    self.transform.Position = self.focus - self.transform.Forward * self.distance
end

return OrbitCamera
