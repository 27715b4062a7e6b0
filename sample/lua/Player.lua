-- What the server has said about the hero being played. "PLAYER_CHANGED" follows every change of the stats.
local Commands = require "Commands"

local Player = {
    role = nil, -- the chosen SelectUserInfo, with the name of its model
    stats = nil, -- t_MainUserData
}

Commands.On("stMainUserDataUserCmd", function(message)
    Player.stats = message.data
    CSEventTool.Send("PLAYER_CHANGED")
end)

return Player
