-- A 3D model that turns on a pedestal, filmed by a camera of its own into a picture of a screen.
local Showcase = {}
Showcase.__index = Showcase

local DEGREES_PER_SECOND = 24
local FIRST_ANGLE = 150

-- Twice as large as it is shown, which smooths the model's edges.
local PICTURE_SIDE = 1240

function Showcase.New(picture)
    local stage = AssetLoader2.Instance:LoadResInstance("template/showcase.bundle", "Showcase")
    local texture = RenderTexture.New(PICTURE_SIDE, PICTURE_SIDE, 24)
    stage:GetComponentInChildren(Camera).TargetTexture = texture
    picture.Texture = texture
    return setmetatable({ stage = stage, texture = texture, pedestal = stage.Transform:Find("Pedestal") }, Showcase)
end

function Showcase:Show(modelName)
    if self.model then
        self.model:Destroy()
    end
    self.model = AssetLoader2.Instance:LoadResInstance(("model/%s.bundle"):format(modelName:lower()), modelName)
    self.model.Transform:SetParent(self.pedestal, false)
    self.model:GetComponent(Animator):Play("Idle")
    self.angle = FIRST_ANGLE
    self:Turn(0)
end

function Showcase:Turn(seconds)
    self.angle = self.angle + seconds * DEGREES_PER_SECOND
    self.pedestal.EulerAngles = Vector3.New(0, self.angle, 0)
end

function Showcase:Destroy()
    self.stage:Destroy()
    self.texture:Destroy()
end

return Showcase
