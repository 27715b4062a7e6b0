-- What the host cannot do itself, because a Lua error must never unwind through its frames.
-- The standard functions are captured first: a game may replace the globals.
local error, pcall, rawequal, tostring, type, unpack = error, pcall, rawequal, tostring, type, unpack
local collectgarbage, traceback, find, gmatch, match = collectgarbage, debug.traceback, string.find, string.gmatch,
    string.match
local globals = _G

local core = {}

-- A host function that failed returns this marker and a message.
local failure = {}
core.failure = failure

-- The userdata of every host object that the scripts hold, by slot.
core.objects = setmetatable({}, { __mode = "v" })

-- Always reached by a tail call, so level 2 is the script's own line.
local function check(...)
    local first, message = ...
    if rawequal(first, failure) then
        error(message, 2)
    end
    return ...
end
core.check = check

function core.guard(hostFunction)
    return function(...)
        return check(hostFunction(...))
    end
end

function core.traceback(problem)
    if type(problem) ~= "string" then
        local _, text = pcall(tostring, problem)
        problem = type(text) == "string" and text or "an error without a text"
    end
    -- An error that has crossed the host before already carries the deeper traceback.
    if find(problem, "\nstack traceback:", 1, true) then
        return problem
    end
    -- Not a tail call, after which level 2 would leave out the function that failed.
    return (traceback(problem, 2))
end

local nothing = {}
function core.reserve(slots)
    unpack(nothing, 1, slots)
end

function core.collect()
    collectgarbage("collect")
end

function core.getField(container, key)
    return container[key]
end

function core.setField(container, key, value)
    container[key] = value
end

function core.getGlobal(path)
    local value = globals
    for key in gmatch(path, "[^.]+") do
        if type(value) ~= "table" then
            return nil
        end
        value = value[key]
    end
    return value
end

function core.setGlobal(path, value)
    local parent, key = match(path, "^(.-)%.?([^.]+)$")
    core.getGlobal(parent)[key] = value
end

function core.preload(name, opener)
    package.preload[name] = opener
end

return core
