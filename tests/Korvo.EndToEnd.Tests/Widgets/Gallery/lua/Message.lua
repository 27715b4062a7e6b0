-- One row of the chat.
Message = {}
Message.__index = Message

function Message.New()
    return setmetatable({}, Message)
end

function Message:Show(index)
    self.transform:Find("Text"):GetComponent(Label).Text = "Message " .. index
    self.transform.AnchoredPosition = Vector2.New(index % 2 * 114, 0)
end
