-- A message to acknowledge or, with a function for the answer "yes", a question.
local MessageView = require("view.View").Define("MessageView")
MessageView.layer = "Notices"

function MessageView:OnOpen(text, onYes)
    print("message: " .. text)
    self:SetText("Window/Body/Text", text)
    self:Get("Window/Body/Buttons/Cancel"):SetActive(onYes ~= nil)
    self:Click("Window/Body/Buttons/Cancel", self.Close)
    self:Click("Window/Body/Buttons/Ok", function()
        self:Close()
        if onYes then
            onYes()
        end
    end)
end

return MessageView
