-- A debugger hook: line breakpoints, single steps, and the stack and locals of the stopped script.
local try = require("korvo.try")

local pdb = {}

-- By line first, as the hook has the line for nothing and must ask for the file.
local breakpoints = {}
local handler, stepping, wasCompiling

local function fileOf(source)
    return (source:gsub("^@", ""):gsub("%.lua$", ""):gsub("%.", "/"))
end

local function localsAt(level)
    local locals = {}
    for position = 1, math.huge do
        local name, value = debug.getlocal(level + 1, position)
        if not name then
            break
        elseif name:sub(1, 1) ~= "(" then
            locals[name] = value
        end
    end
    return locals
end

-- The frames from that level of the caller outwards.
local function framesFrom(level)
    local frames = {}
    for depth = level + 1, math.huge do
        local info = debug.getinfo(depth, "Sln")
        if not info then
            break
        end
        frames[#frames + 1] = {
            file = info.short_src,
            line = info.currentline,
            name = info.name,
            locals = localsAt(depth),
        }
    end
    return frames
end

local function printStop(frames)
    print(("pdb: stopped at %s:%d"):format(frames[1].file, frames[1].line))
    for name, value in pairs(frames[1].locals) do
        print(("  %s = %s"):format(name, tostring(value)))
    end
    for _, frame in ipairs(frames) do
        print(("  in %s (%s:%d)"):format(frame.name or "?", frame.file, frame.line))
    end
end

local function onLine(_, line)
    local files = breakpoints[line]
    if stepping or files and files[fileOf(debug.getinfo(2, "S").source)] then
        stepping = false
        try(handler, framesFrom(2))
    end
end

function pdb.set_breakpoint(file, line)
    breakpoints[line] = breakpoints[line] or {}
    breakpoints[line][fileOf(file)] = true
end

function pdb.clear_breakpoint(file, line)
    if breakpoints[line] then
        breakpoints[line][fileOf(file)] = nil
    end
end

function pdb.step()
    stepping = true
end

function pdb.stack()
    -- Not a tail call, which would take this level off the stack.
    local frames = framesFrom(2)
    return frames
end

function pdb.start(onStop)
    if not handler then
        -- Compiled code calls no hooks.
        wasCompiling = jit.status()
        jit.off()
        jit.flush()
    end
    handler = onStop or printStop
    debug.sethook(onLine, "l")
end

function pdb.stop()
    debug.sethook()
    if handler and wasCompiling then
        jit.on()
    end
    handler, stepping = nil, false
end

return pdb
