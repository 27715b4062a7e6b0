Release = require "Release"

CSEventMgr = {}
local listeners = {}

function Listen(event, handler)
    listeners[#listeners + 1] = { event, CSEventTool.Add(event, handler) }
end

function CSEventMgr.RemoveListens()
    print("release " .. Release .. " drops its listeners")
    for _, listener in ipairs(listeners) do
        CSEventTool.Remove(listener[1], listener[2])
    end
end

LuaGameStart = {}

function LuaGameStart.InitLua()
    StartRoutine(function()
        while LocalConfig.gameLife ~= 1 do
            Yield()
        end
        print("release " .. Release .. " is ready")
        assert(loadstring(os.getenv("TEST_SCRIPT")))()
    end)
end
