-- The course of the game: the login page, the choice of a hero, the village, and back. "GAME_LEFT" tells whatever
-- keeps data of the hero to drop it.
local Commands = require "Commands"
local Lang = require "Lang"
local Login = require "Login"
local Player = require "Player"
local Views = require "view.Views"
local Village = require "world.Village"

local Game = {}

local inVillage = false

local function showLogin(message)
    Game.Leave()
    LocalConfig.ChangeGameLife(GameLifeType.READY)
    Views.Open("Backdrop")
    Views.Open("Login")
    CSEventTool.Send("audio.play.bg", "village")
    if message then
        Views.Tell(message)
    end
end

local function showHeroes(list)
    Views.CloseAll()
    Views.Open("Backdrop")
    Views.Open("Heroes", list.charInfo)
end

local function enterVillage()
    Views.CloseAll()
    Views.Open("Backdrop", Lang.Text("正在进入村庄…"))
    inVillage = true
    Village.Enter(Player.role, function()
        Views.CloseAll()
        Views.Open("Hud")
        LocalConfig.ChangeGameLife(GameLifeType.PLAYING)
        CSEventTool.Send("SET_CAN_DOWNLOAD_FIRST")
        CSEventTool.Send("SET_CAN_DOWNLOAD_ALL")
    end)
end

function Game.Start()
    Commands.On("stUserInfoUserCmd", showHeroes)
    Commands.On("stEndOfInitDataDataUserCmd", enterVillage)
    showLogin()
    Login.Start(showLogin)
end

function Game.Leave()
    Views.CloseAll()
    if inVillage then
        inVillage = false
        Village.Leave()
        CSEventTool.Send("GAME_LEFT")
    end
end

return Game
