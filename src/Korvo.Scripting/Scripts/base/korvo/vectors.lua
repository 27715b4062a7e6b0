-- Vector2, Vector3 and Vector4: tables with the fields X, Y, Z and W that cross to the host by value.
local metatables = require("korvo.metatables")
local setmetatable, sqrt, type = setmetatable, math.sqrt, type

---@class Vector
---@operator add(Vector): Vector
---@operator sub(Vector): Vector
---@operator mul(Vector|number): Vector
---@operator div(Vector|number): Vector
---@operator unm: Vector
local Vector = {}

function Vector:LengthSquared()
    return self:Dot(self)
end

function Vector:Length()
    return sqrt(self:Dot(self))
end

function Vector:Distance(other)
    return (self - other):Length()
end

function Vector:Clone()
    return self * 1
end

---The vector with length 1; one without a direction gives zero.
function Vector:Normalized()
    local length = self:Length()
    return length > 1e-6 and self / length or self * 0
end

---`t` is held between 0 and 1.
function Vector:Lerp(to, t)
    return self + (to - self) * math.min(math.max(t, 0), 1)
end

function Vector:MoveTowards(target, step)
    local distance = self:Distance(target)
    return distance <= step and target:Clone() or self + (target - self):Normalized() * step
end

---The angle between two directions, in degrees.
function Vector:Angle(other)
    return math.deg(math.acos(math.min(math.max(self:Normalized():Dot(other:Normalized()), -1), 1)))
end

-- `combine(a, b, operation)` applies an operation to each pair of parts; the compiler inlines it.
local function define(name, class, combine, constants)
    local metatable = metatables[name]
    local new = class.New
    local function operator(operation)
        return function(a, b)
            a = type(a) == "number" and new(a, a, a, a) or a
            b = type(b) == "number" and new(b, b, b, b) or b
            return combine(a, b, operation)
        end
    end
    metatable.__add = operator(function(a, b) return a + b end)
    metatable.__sub = operator(function(a, b) return a - b end)
    metatable.__mul = operator(function(a, b) return a * b end)
    metatable.__div = operator(function(a, b) return a / b end)
    metatable.__unm = function(v) return v * -1 end
    metatable.__index = class
    class.Min, class.Max = operator(math.min), operator(math.max)
    for key, method in pairs(Vector) do
        class[key] = method
    end

    -- Each reading of a constant makes a new vector, as a script may change what it gets.
    constants.Zero, constants.One = { 0, 0, 0, 0 }, { 1, 1, 1, 1 }
    setmetatable(class, {
        __index = function(_, key)
            local parts = constants[key]
            return parts and new(parts[1], parts[2], parts[3], parts[4])
        end,
    })
end

---@class Vector2: Vector
---@field X number
---@field Y number
---@field Zero Vector2
---@field One Vector2
Vector2 = {}

---@class Vector3: Vector
---@field X number
---@field Y number
---@field Z number
---@field Zero Vector3
---@field One Vector3
Vector3 = {}

---@class Vector4: Vector
---@field X number
---@field Y number
---@field Z number
---@field W number
---@field Zero Vector4
---@field One Vector4
Vector4 = {}

local meta2, meta3, meta4 = metatables.Vector2, metatables.Vector3, metatables.Vector4

---@return Vector2
function Vector2.New(x, y)
    return setmetatable({ X = x or 0, Y = y or 0 }, meta2)
end

---@return Vector3
function Vector3.New(x, y, z)
    return setmetatable({ X = x or 0, Y = y or 0, Z = z or 0 }, meta3)
end

---@return Vector4
function Vector4.New(x, y, z, w)
    return setmetatable({ X = x or 0, Y = y or 0, Z = z or 0, W = w or 0 }, meta4)
end

function Vector2.Dot(a, b)
    return a.X * b.X + a.Y * b.Y
end

function Vector3.Dot(a, b)
    return a.X * b.X + a.Y * b.Y + a.Z * b.Z
end

function Vector4.Dot(a, b)
    return a.X * b.X + a.Y * b.Y + a.Z * b.Z + a.W * b.W
end

---@return Vector3
function Vector3.Cross(a, b)
    return Vector3.New(a.Y * b.Z - a.Z * b.Y, a.Z * b.X - a.X * b.Z, a.X * b.Y - a.Y * b.X)
end

define("Vector2", Vector2, function(a, b, operation)
    return setmetatable({ X = operation(a.X, b.X), Y = operation(a.Y, b.Y) }, meta2)
end, { UnitX = { 1, 0 }, UnitY = { 0, 1 } })

define("Vector3", Vector3, function(a, b, operation)
    return setmetatable({ X = operation(a.X, b.X), Y = operation(a.Y, b.Y), Z = operation(a.Z, b.Z) }, meta3)
end, { UnitX = { 1, 0, 0 }, UnitY = { 0, 1, 0 }, UnitZ = { 0, 0, 1 } })

define("Vector4", Vector4, function(a, b, operation)
    return Vector4.New(operation(a.X, b.X), operation(a.Y, b.Y), operation(a.Z, b.Z), operation(a.W, b.W))
end, {})
