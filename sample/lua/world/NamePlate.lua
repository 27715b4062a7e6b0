-- What floats over an NPC: its name, and at times its health, its words and the damage that it takes.
local Lang = require "Lang"
local Views = require "view.Views"

local NamePlate = {}
NamePlate.__index = NamePlate

local OVERHEAD = 2.15 -- metres
local OFF_SCREEN = Vector3.New(-1000, -1000, 0)

function NamePlate.New(name, position)
    -- Made in its place, since a canvas without a parent would take the screen's size.
    local template = AssetLoader2.Instance:LoadUIObject("template/world/nameplate.bundle", "NamePlate")
    local object = SceneObjectUtil.Instantiate(template, Views.Layer("World"), false)
    local self = setmetatable({
        name = name,
        point = position + Vector3.UnitY * OVERHEAD,
        object = object,
        transform = object.Transform,
        box = object.Transform:Find("Name"),
    }, NamePlate)
    self:Translate()
    return self
end

function NamePlate:Get(path, class)
    return self.transform:Find(path):GetComponent(class)
end

function NamePlate:Translate()
    self:Get("Name/Text", Label).Text = self.name
    self:Get("Speech/Text", Label).Text = self.words or ""
    Lang.Translate(self.object)
end

function NamePlate:Say(words)
    self.words = words
    self:Translate()
    self.object:GetComponent(Animator):Play("Speak")
end

function NamePlate:ShowHealth(share)
    local bar = self:Get("Health", Slider)
    bar.SceneObject:SetActive(true)
    bar.Value = share
end

function NamePlate:ShowDamage(amount, isCritical)
    local number = Template.Instantiate(self.transform:Find("Damage").SceneObject, self.transform, false)
    number.Transform.AnchoredPosition = Vector2.New(math.random(-35, 35), 52)
    for _, label in ipairs(number:GetComponentsInChildren(Label, true)) do
        label.Text = amount .. (isCritical and "!" or "")
        label.FontSize = isCritical and 54 or 34
    end
    if isCritical then
        number.Transform:Find("Rising/Text"):GetComponent(Label).Color = Color.New(1, 0.78, 0.2)
    end
    number:SetActive(true)
    number:Destroy(1)
end

local function covers(near, far)
    local apart = near.seen - far.seen
    return apart.Z < 0 and near.seen.Z > 0
        and math.abs(apart.X) < (near.size.X + far.size.X) / 2 and math.abs(apart.Y) < near.size.Y
end

-- A plate gives way to a nearer one that it would touch. An overlay canvas's world is the screen.
function NamePlate.Arrange(plates, camera)
    for _, plate in ipairs(plates) do
        plate.seen = camera:WorldToScreenPoint(plate.point)
        plate.size = plate.box.SizeDelta * plate.box.WorldScale.X
    end
    for _, plate in ipairs(plates) do
        local isShown = plate.seen.Z > 0
        for _, other in ipairs(plates) do
            isShown = isShown and not covers(other, plate)
        end
        plate.transform.Position = isShown and Vector3.New(plate.seen.X, plate.seen.Y, 0) or OFF_SCREEN
    end
end

function NamePlate:Destroy()
    self.object:Destroy()
end

return NamePlate
