-- The world channel's lines, oldest first. "CHAT_CHANGED" follows each new one, with its sender's id.
local pb = require "pb"
local Commands = require "Commands"
local Events = require "Events"

local Chat = {
    lines = {}, -- of stChannelChatUserCmd
}

local WORLD = pb.enum("ProtoCmd.ChatChannelType").CCT_WORLD
local MOST_LINES = 500
local VOICE = "VOICE_QMT"

-- The filter passes whatever follows its voice marker as it is. This game has no voice lines, so a marker is
-- text like any other, and each piece between markers is filtered by itself.
local function filtered(text)
    local pieces, from = {}, 1
    repeat
        local at = text:find(VOICE, from, true)
        pieces[#pieces + 1] = WordFilter.Instance:Replace(text:sub(from, at and at - 1))
        from = at and at + #VOICE
    until not at
    return table.concat(pieces, VOICE)
end

local function receive(line)
    -- Half at a time, since an open list has to be drawn anew when its lines move.
    if #Chat.lines == MOST_LINES then
        Chat.lines = { unpack(Chat.lines, MOST_LINES / 2 + 1) }
    end

    -- Here and not when sending, so that it holds whatever the sender's client does.
    line.pstrChat = filtered(line.pstrChat)
    table.insert(Chat.lines, line)
    CSEventTool.Send("CHAT_CHANGED", line.dwFromUserId)
end

function Chat.Start()
    WordFilter.Instance:LoadDataPath("data/forbidden.words")
    Commands.On("stChannelChatUserCmd", receive)
    Events.On("GAME_LEFT", function() Chat.lines = {} end)
end

function Chat.Say(text)
    Commands.Send("stChannelChatUserCmd", { dwType = WORLD, pstrChat = text })
end

return Chat
