-- The first script, run after every start and hot restart.
local Bag = require "model.Bag"
local Chat = require "model.Chat"
local Events = require "Events"
local Game = require "Game"
local Player = require "Player"
local Release = require "Release"
local Settings = require "model.Settings"
local Views = require "view.Views"

LuaGameStart = {}

function LuaGameStart.InitLua()
    print(("release %s: %s"):format(Release.number, Release.news))
    MultipleLanguageCtrl.LanguageIdCfgTableMultiThread()
    AssetLoader2.Instance:LoadShader()
    AssetsWeakMgr.Instance:StartCheckGC()
    UpdateBeat:Add(function() TimerManager.Tick() end)
    Settings.Start()
    Player.Start()
    Bag.Start()
    Chat.Start()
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
