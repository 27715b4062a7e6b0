-- The ground: the server's coordinates, the terrain's height and the round obstacles that walkers go around.
local Map = {}
Map.__index = Map

local CENTIMETRES_TO_MIDDLE = 3200 -- the server counts from the south-west corner
local BODY_RADIUS = 0.35

local function level(vector)
    return Vector3.New(vector.X, 0, vector.Z)
end

-- Each child of `markers` is an obstacle whose scale is its radius.
function Map.New(markers)
    local self = setmetatable({ obstacles = {} }, Map)
    for index = 0, markers.ChildCount - 1 do
        local marker = markers:GetChild(index)
        self:Block(marker.Position, marker.LocalScale.X)
    end
    return self
end

-- Places are points at the height 0.
function Map.FromServer(x, y)
    return Vector3.New(x - CENTIMETRES_TO_MIDDLE, 0, y - CENTIMETRES_TO_MIDDLE) / 100
end

function Map.ToServer(place)
    return math.max(place.X * 100 + CENTIMETRES_TO_MIDDLE, 0), math.max(place.Z * 100 + CENTIMETRES_TO_MIDDLE, 0)
end

function Map.OnGround(place)
    return Vector3.New(place.X, SceneUtil.GetTerrainHeight(place.X, place.Z, 0), place.Z)
end

function Map:Block(position, radius)
    table.insert(self.obstacles, { middle = level(position), radius = radius + BODY_RADIUS })
end

function Map:ObstacleAt(place)
    for _, obstacle in ipairs(self.obstacles) do
        if place:Distance(obstacle.middle) < obstacle.radius - 1e-3 then
            return obstacle
        end
    end
end

-- The place itself or, if that is inside an obstacle, the nearest one on its rim.
function Map:FreePlace(place)
    local obstacle = self:ObstacleAt(place)
    if not obstacle then
        return place
    end
    local outwards = place == obstacle.middle and Vector3.UnitX or (place - obstacle.middle):Normalized()
    return obstacle.middle + outwards * obstacle.radius
end

-- Where a step of this length leads: straight on, or along the rim of what is in the way. No two obstacles touch, so
-- that always gets round.
function Map:Step(from, goal, length)
    local straight = from:MoveTowards(goal, length)
    local obstacle = self:ObstacleAt(straight)
    if not obstacle or straight == goal then
        return straight
    end

    local outwards = (from - obstacle.middle):Normalized()
    local along = Vector3.New(outwards.Z, 0, -outwards.X)
    return self:FreePlace(from + along * (along:Dot(goal - from) < 0 and -length or length))
end

return Map
