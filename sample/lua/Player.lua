-- What the server has said about the hero being played. "PLAYER_CHANGED" follows every change of the stats.
local Commands = require "Commands"
local Events = require "Events"
local Professions = require "configs.Professions"

local Player = {
    role = nil, -- the chosen SelectUserInfo, with the name of its model
    stats = nil, -- t_MainUserData
}

function Player.Start()
    Commands.On("stMainUserDataUserCmd", function(message)
        Player.stats = message.data
        CSEventTool.Send("PLAYER_CHANGED")
    end)

    -- Here, since the sheet on which the picture was chosen may be closed by the time it is uploaded.
    Events.On("UPLOAD_FACE_COMPLETE", function(args) Player.ChangeFace(args[1]) end)
end

function Player.Choose(heroes, number)
    Player.role = heroes[number]
    Player.role.model = Professions[Player.role.type].model
    LocalConfig.roleId = tostring(Player.role.id)
    Commands.Send("stLoginSelectUserCmd", { charNo = number - 1 })
end

function Player.ChangeFace(face)
    Commands.Send("stChangeFaceUserCmd", { face = face })
end

return Player
