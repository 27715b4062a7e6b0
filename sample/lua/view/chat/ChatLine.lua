-- One row of the chat. Its LuaBehaviour finds the class by its global name, and binds the parts that it lists.
local Avatar = require "view.Avatar"
local Lang = require "Lang"
local Views = require "view.Views"

ChatLine = {}
ChatLine.__index = ChatLine

local EMOJI_COUNT, EMOJI_MARKUP = 8, "<size=26>□%d</size>"
local ZERO_WIDTH_SPACE = "\226\128\139"

function ChatLine.New()
    return setmetatable({}, ChatLine)
end

-- "#3" is the third emoji. The label must read tags for its sake, so the player's own are broken up first.
local function markUp(text)
    return (text:gsub("<", "<" .. ZERO_WIDTH_SPACE):gsub("#([1-9]%d*)", function(code)
        return tonumber(code) <= EMOJI_COUNT and EMOJI_MARKUP:format(code)
    end))
end

local function makeEmoji(parent, code)
    local image = SceneObject.New("Emoji" .. code, parent):AddComponent(Image)
    image.Sprite = Views.Sprite("emoji", tostring(code))
    image.UiRect.Pivot = Vector2.New(0, 1.12) -- above the top, which lowers the picture to the middle of the letters
    return image.UiRect
end

function ChatLine:Show(line)
    local name, text = line.pstrName, line.pstrChat

    -- The companions have no user id, and speak the player's language.
    if line.dwFromUserId == 0 then
        name, text = Lang.Text(name), Lang.Text(text)
    end

    Avatar.Show(self.avatar, line.dwFaceID, line.occupy)
    self.name:GetComponent(Label).Text = name
    self.time:GetComponent(Label).Text = os.date("%Y-%m-%d %H:%M", line.dwChatTime)

    local emoji = self.text:GetComponent(EmojiField)
    emoji.OnWillCreateItem = makeEmoji
    emoji.textComponent.Text = emoji:TransformText(markUp(text))
end
