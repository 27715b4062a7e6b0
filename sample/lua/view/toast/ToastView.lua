-- A line of text that fades away by itself.
local ToastView = require("view.View").Define("ToastView")
ToastView.layer = "Notices"

local SECONDS_SHOWN, SECONDS_FADING = 4, 0.4

function ToastView:OnOpen(text)
    self:SetText("Pill/Text", text)
    self.group = self:Get("Pill", CanvasGroup)
    self.secondsLeft = SECONDS_SHOWN
    self:EachFrame(self.Fade)
end

function ToastView:Fade(delta)
    self.secondsLeft = self.secondsLeft - delta
    if self.secondsLeft > 0 then
        self.group.Alpha = math.min(self.secondsLeft / SECONDS_FADING, 1)
    else
        self:Close()
    end
end

return ToastView
