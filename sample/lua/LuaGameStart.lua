-- The first script, run after every start and hot restart.
local Events = require "Events"
local Login = require "Login"
local Release = require "Release"
local Views = require "view.Views"

LuaGameStart = {}

function LuaGameStart.InitLua()
    print(("release %s: %s"):format(Release.number, Release.news))
    MultipleLanguageCtrl.LanguageIdCfgTableMultiThread()
    AssetsWeakMgr.Instance:StartCheckGC()
    UpdateBeat:Add(function() TimerManager.Tick() end)
    Views.Start()
    Login.Start(function(account)
        print("logged in as " .. account)
    end)
end

local Commands = require "Commands"
local Player = require "Player"
Commands.On("stUserInfoUserCmd", function(list)
    Player.role = list.charInfo[1]
    Player.role.model = require("configs.Professions")[Player.role.type].model
    Commands.Send("stLoginSelectUserCmd", { charNo = 0 })
end)
Commands.On("stEndOfInitDataDataUserCmd", function()
    LocalConfig.ChangeGameLife(GameLifeType.PLAYING)
    CSEventTool.Send("SET_CAN_DOWNLOAD_FIRST")
    CSEventTool.Send("SET_CAN_DOWNLOAD_ALL")
    Views.Open("Hud")
end)

-- The framework calls this before it closes the machine.
CSEventMgr = {}

function CSEventMgr.RemoveListens()
    Views.Stop()
    Events.RemoveAll()
end
