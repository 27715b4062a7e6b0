-- The update screen's picture behind the pages before the village; with a text, the page that shows a wait.
local Views = require "view.Views"

local BackdropView = require("view.View").Define("BackdropView")
BackdropView.layer = "Pages"

local PICTURE_SIZE = Vector2.New(1280, 720)

function BackdropView:OnOpen(text)
    self:Get("Picture", Image).Sprite = AssetLoader2.Instance:LoadUITextureOutSide("texture/loadingUI/beijing1.jpg")
    self:SetText("Status", text or "")
    self:Cover()
    self:Listen("SCREEN_RESIZED", self.Cover)
end

function BackdropView:Cover()
    local screen = Views.Layer(self.layer).Size
    local scale = math.max(screen.X / PICTURE_SIZE.X, screen.Y / PICTURE_SIZE.Y)
    self:Get("Picture").Transform.SizeDelta = PICTURE_SIZE * scale
end

return BackdropView
