-- Rotations. The exported class Space makes them from angles, axes and directions.
local metatables = require("korvo.metatables")
local metatable = metatables.Quaternion

---`a * b` applies `b` first; `q * v` turns a Vector3.
---@class Quaternion
---@field X number
---@field Y number
---@field Z number
---@field W number
---@field Identity Quaternion
---@operator mul(Quaternion): Quaternion
---@operator mul(Vector3): Vector3
Quaternion = {}

---@return Quaternion
function Quaternion.New(x, y, z, w)
    return setmetatable({ X = x or 0, Y = y or 0, Z = z or 0, W = w or 1 }, metatable)
end

local new = Quaternion.New
Quaternion.Dot = Vector4.Dot

local function blend(a, weightA, b, weightB)
    return new(a.X * weightA + b.X * weightB, a.Y * weightA + b.Y * weightB, a.Z * weightA + b.Z * weightB,
        a.W * weightA + b.W * weightB)
end

---@return Quaternion
function Quaternion:Normalized()
    local length = math.sqrt(self:Dot(self))
    return length > 1e-6 and blend(self, 1 / length, self, 0) or new()
end

---@return Quaternion
function Quaternion:Inverse()
    return new(-self.X, -self.Y, -self.Z, self.W)
end

---The angle between two rotations, in degrees.
function Quaternion:Angle(other)
    return math.deg(2 * math.acos(math.min(math.abs(self:Dot(other)), 1)))
end

---Turns at an even pace, the shorter way round; `t` is held between 0 and 1.
---@return Quaternion
function Quaternion:Slerp(to, t)
    t = math.min(math.max(t, 0), 1)
    local sign = self:Dot(to) < 0 and -1 or 1
    local arc = math.rad(self:Angle(to)) / 2
    if arc < 1e-4 then
        return blend(self, 1 - t, to, sign * t):Normalized()
    end
    return blend(self, math.sin((1 - t) * arc), to, sign * math.sin(t * arc)):Normalized()
end

function metatable.__mul(a, b)
    if getmetatable(b) ~= metatable then
        local twice = Vector3.Cross(a, b) * 2
        return b + twice * a.W + Vector3.Cross(a, twice)
    end
    return new(
        a.W * b.X + a.X * b.W + a.Y * b.Z - a.Z * b.Y,
        a.W * b.Y + a.Y * b.W + a.Z * b.X - a.X * b.Z,
        a.W * b.Z + a.Z * b.W + a.X * b.Y - a.Y * b.X,
        a.W * b.W - a.X * b.X - a.Y * b.Y - a.Z * b.Z)
end

metatable.__index = Quaternion
setmetatable(Quaternion, {
    __index = function(_, key)
        return key == "Identity" and new() or nil
    end,
})
