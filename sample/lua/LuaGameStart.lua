-- The first script, run after every start and hot restart.
local Events = require "Events"
local Login = require "Login"
local Release = require "Release"

LuaGameStart = {}

function LuaGameStart.InitLua()
    print(("release %s: %s"):format(Release.number, Release.news))
    Login.Start(function(account)
        print("logged in as " .. account)
        LocalConfig.ChangeGameLife(GameLifeType.PLAYING)
        CSEventTool.Send("SET_CAN_DOWNLOAD_FIRST")
        CSEventTool.Send("SET_CAN_DOWNLOAD_ALL")
    end)
end

-- The framework calls this before it closes the machine.
CSEventMgr = { RemoveListens = Events.RemoveAll }
