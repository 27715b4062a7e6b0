-- Circles the hero. A swipe turns it, the wheel or a pinch zooms, and it moves in while something tall is in the way.
local Scenery = require "world.Scenery"

local OrbitCamera = {}
OrbitCamera.__index = OrbitCamera

local DEGREES_PER_SCREEN = 150 -- for a swipe as long as the screen is high
local LOWEST, STEEPEST = 6, 60
local NEAREST, FARTHEST = 5, 20
local LOOK_HEIGHT = 1.9

function OrbitCamera.New(object)
    return setmetatable({
        camera = object:GetComponent(Camera),
        animator = object:GetComponent(Animator),
        transform = object.Transform,
        yaw = 0,
        pitch = 17,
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

function OrbitCamera:Follow(position, delta)
    local ease = 1 - math.exp(-7 * delta)
    local focus = position + Vector3.UnitY * LOOK_HEIGHT
    self.focus = self.focus and self.focus:Lerp(focus, ease) or focus
    self.transform.EulerAngles = Vector3.New(self.pitch, self.yaw, 0)

    local back = -self.transform.Forward
    local hit = Casts.Line(self.focus, self.focus + back * self.wantedDistance, Scenery.SOLID)
    self.distance = Scalar.Lerp(self.distance, hit and math.max(hit.Distance - 1, 3) or self.wantedDistance, ease)
    self.transform.Position = self.focus + back * self.distance
end

return OrbitCamera
