-- The first script, run after every start and hot restart.
local Events = require "Events"
local Game = require "Game"
local Release = require "Release"
local Views = require "view.Views"

LuaGameStart = {}

function LuaGameStart.InitLua()
    print(("release %s: %s"):format(Release.number, Release.news))
    MultipleLanguageCtrl.LanguageIdCfgTableMultiThread()
    AssetsWeakMgr.Instance:StartCheckGC()
    UpdateBeat:Add(function() TimerManager.Tick() end)
    Views.Start()
    Game.Start()
end

CSEventMgr = {}

-- The framework calls this before it closes the machine.
function CSEventMgr.RemoveListens()
    Game.Leave()
    Views.Stop()
    Events.RemoveAll()
end
