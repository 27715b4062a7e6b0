-- A character in the village: its model, and where it stands and looks.
local Map = require "world.Map"

local Actor = {}
Actor.__index = Actor

local DEGREES_PER_DIRECTION = 45 -- the server's directions run clockwise from north

-- `look` names the model, and its folder unless that is "model". `placement` is the server's x, y and byDir.
function Actor.New(parent, look, placement)
    local loader = AssetLoader2.Instance
    local object = loader:LoadResInstance("template/actor.bundle", "Actor")
    local bundle = ("%s/%s.bundle"):format(look.folder or "model", look.model:lower())
    local model = loader:LoadResInstance(bundle, look.model)
    object.Transform:SetParent(parent, false)
    model.Transform:SetParent(object.Transform, false)
    object:SetActive(true)

    local heading = placement.byDir * DEGREES_PER_DIRECTION
    local self = setmetatable({
        look = look,
        object = object,
        transform = object.Transform,
        animator = model:GetComponent(Animator),
        heading = heading,
        wantedHeading = heading,
    }, Actor)
    self:MoveTo(Map.FromServer(placement.x, placement.y))
    return self
end

function Actor:MoveTo(place)
    self.place, self.position = place, Map.OnGround(place)
    self.transform.Position = self.position
end

function Actor:Face(place)
    local way = place - self.place
    self.wantedHeading = math.deg(math.atan2(way.X, way.Z))
end

function Actor:Turn(delta)
    local shortestTurn = (self.wantedHeading - self.heading + 180) % 360 - 180
    self.heading = self.heading + shortestTurn * (1 - math.exp(-14 * delta))
    self.transform.EulerAngles = Vector3.New(0, self.heading, 0)
end

return Actor
