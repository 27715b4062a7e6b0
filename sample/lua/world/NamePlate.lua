-- What floats over a character: its name, and at times its health, its words and the damage that it takes.
local Lang = require "Lang"
local Views = require "view.Views"

local NamePlate = {}
NamePlate.__index = NamePlate

local OFF_SCREEN = Vector3.New(-1000, -1000, 0)

function NamePlate.New(name, color)
    -- Made in its place, since a canvas without a parent would take the screen's size.
    local template = AssetLoader2.Instance:LoadUIObject("template/world/nameplate.bundle", "NamePlate")
    local object = SceneObjectUtil.Instantiate(template, Views.Layer("World"), false)
    local self = setmetatable({ name = name, object = object, transform = object.Transform }, NamePlate)
    self:Get("Name/Text", Label).Color = color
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
    number.Transform.AnchoredPosition = Vector2.New(math.random(-45, 45), -30)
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

-- An overlay canvas's world is the screen.
function NamePlate:Follow(camera, point)
    local seen = camera:WorldToScreenPoint(point)
    self.transform.Position = seen.Z > 1 and Vector3.New(math.floor(seen.X), math.floor(seen.Y), 0) or OFF_SCREEN
end

function NamePlate:Destroy()
    self.object:Destroy()
end

return NamePlate
