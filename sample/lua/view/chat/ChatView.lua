-- The world channel on a paged list, which holds objects for only the lines near the view.
local Chat = require "model.Chat"
local Lang = require "Lang"
local Player = require "Player"

local ChatView = require("view.View").Define("ChatView")

local PAGE = 15

function ChatView:OnOpen()
    self.list = self:Get("Window/Body/History/List/Lines", UserLoopLayout)
    self.list.onWillCreateItem = function(parent, index) return self:MakeRow(parent, Chat.lines[index + 1]) end
    self.list.onInitializeItem = function(row, index)
        row:Show(Chat.lines[index + 1])
        if index == 0 then
            print("the oldest line is shown")
        end
    end
    self.list.onWillDestroyItem = function(row)
        -- The rows go with the view, and may be gone before the list is.
        if row.sceneObject then
            row.sceneObject:Destroy()
        end
    end
    self:ShowLastPage()
    self:Listen("CHAT_CHANGED", self.ShowNewLine)

    self.field = self:Get("Window/Body/Field", InputField)
    self.field.Submitted:AddListener(function() self:Send() end)
    self.field:Focus()
    self:Click("Window/Body/Send", self.Send)

    local emoji = self:Get("Window/Body/Emoji").Transform
    for code = 1, emoji.ChildCount do
        self:Click(emoji:GetChild(code - 1).SceneObject, function() self:TypeEmoji(code) end)
    end
end

function ChatView:MakeRow(parent, line)
    local name = line.dwFromUserId == Player.stats.dwUserID and "OwnLine" or "Line"
    local row = AssetLoader2.Instance:LoadUIInstance(("template/chat/%s.bundle"):format(name:lower()), name)
    row.Transform:SetParent(parent, false)
    Lang.Translate(row)
    return row:GetComponent(LuaBehaviour)
end

function ChatView:ShowLastPage()
    self.list:DrawList(#Chat.lines, PAGE, math.max(#Chat.lines - PAGE, 0))
end

-- A player who reads further up is left there, unless the new line is their own.
function ChatView:ShowNewLine(args)
    if #Chat.lines <= self.list.maxDataCount then
        return self:ShowLastPage()
    end

    self.list:AddItem(#Chat.lines, PAGE, 1)
    if args[1] == Player.stats.dwUserID then
        self.list:ScrollBottom()
        print("said: " .. Chat.lines[#Chat.lines].pstrChat)
    end
end

function ChatView:TypeEmoji(code)
    self.field.Text = ("%s#%d "):format(self.field.Text, code)
    self.field:Focus()
    print(("emoji %d is typed"):format(code))
end

function ChatView:Send()
    local text = self.field.Text:match("^%s*(.-)%s*$")
    if text ~= "" then
        Chat.Say(text)
    end
    self.field.Text = ""
    self.field:Focus()
end

return ChatView
