-- The update screen's picture behind the pages before the village; with a text, the page that shows a wait.
local BackdropView = require("view.View").Define("BackdropView")
BackdropView.layer = "Pages"

function BackdropView:OnOpen(text)
    self:Get("Picture", Image).Sprite = AssetLoader2.Instance:LoadUITextureOutSide("texture/loadingUI/beijing1.jpg")
    self:SetText("Status", text or "")
end

return BackdropView
