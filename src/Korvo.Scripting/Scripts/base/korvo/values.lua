-- Equality and text for every structure that is a table to the scripts.
local metatables = require("korvo.metatables")

local fieldsOf = {
    Vector2 = { "X", "Y" },
    Vector3 = { "X", "Y", "Z" },
    Vector4 = { "X", "Y", "Z", "W" },
    Quaternion = { "X", "Y", "Z", "W" },
    Color = { "R", "G", "B", "A" },
    Color32 = { "R", "G", "B", "A" },
    Rect = { "X", "Y", "Width", "Height" },
    Bounds = { "Center", "Size" },
    Ray = { "Origin", "Direction" },
}

-- The host keeps 32-bit floats, so a value that has been there and back is only nearly the same.
local TOLERANCE = 1e-6

local function same(a, b)
    return a == b or type(a) == "number" and math.abs(a - b) <= TOLERANCE * math.max(1, math.abs(a))
end

for name, fields in pairs(fieldsOf) do
    metatables[name].__eq = function(a, b)
        for _, field in ipairs(fields) do
            if not same(a[field], b[field]) then
                return false
            end
        end
        return true
    end

    metatables[name].__tostring = function(value)
        local parts = {}
        for position, field in ipairs(fields) do
            local part = value[field]
            parts[position] = type(part) == "number" and ("%.6g"):format(part) or tostring(part)
        end
        return name .. "(" .. table.concat(parts, ", ") .. ")"
    end
end
