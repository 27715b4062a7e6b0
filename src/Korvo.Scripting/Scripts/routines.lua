-- Lua threads that wait on the host's routines.
local host = ...

-- The host routine that each suspended thread waits on.
local pending = setmetatable({}, { __mode = "k" })

-- LuaJIT lets threads resume each other until the native stack overflows, which ends the process.
local DEEPEST_NESTING = 120
local nesting = 0

local function resume(thread)
    local outer = nesting
    if outer >= DEEPEST_NESTING then
        error("StartRoutine: stack overflow (routines start each other too deeply)", 3)
    end
    nesting = outer + 1
    local succeeded, problem = coroutine.resume(thread)
    nesting = outer
    if not succeeded then
        error(debug.traceback(thread, tostring(problem)), 0)
    end
end

local function stop(thread)
    local routine = pending[thread]
    if routine then
        pending[thread] = nil
        host.stop(routine)
    end
end

local function waitFor(name, awaited)
    local thread = coroutine.running()
    if not thread then
        error(name .. ": only a routine can wait; start one with StartRoutine", 2)
    end

    -- An earlier wait is left when a script has resumed the thread by hand.
    stop(thread)
    pending[thread] = host.wait(awaited, function()
        pending[thread] = nil
        if coroutine.status(thread) == "suspended" then
            resume(thread)
        end
    end)
    coroutine.yield()
end

function StartRoutine(body)
    if type(body) ~= "function" then
        error("StartRoutine: bad argument #1 (function expected, got " .. type(body) .. ")", 2)
    end
    local thread = coroutine.create(body)
    resume(thread)
    return thread
end

function WaitSeconds(seconds)
    if not tonumber(seconds) then
        error("WaitSeconds: bad argument #1 (number expected, got " .. type(seconds) .. ")", 2)
    end
    return waitFor("WaitSeconds", host.seconds(seconds))
end

function WaitFixedStep()
    return waitFor("WaitFixedStep", host.fixedStep())
end

function WaitFrameEnd()
    return waitFor("WaitFrameEnd", host.frameEnd())
end

function Yield(awaited)
    return waitFor("Yield", awaited)
end

StopRoutine = stop
WrapLuaRoutine = host.wrap
