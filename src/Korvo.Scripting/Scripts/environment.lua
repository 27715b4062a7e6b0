-- Fits the standard library to the host: output, script files, finalizers and the compiler.
local host, core = ...
local concat, select, tostring, xpcall, loadstring = table.concat, select, tostring, xpcall, loadstring

function print(...)
    local texts = { ... }
    for i = 1, select("#", ...) do
        texts[i] = tostring(texts[i])
    end
    host.print(concat(texts, "\t"))
end

-- Into a pipe, what io.write leaves in the C library's buffer would come out only at the end of the process.
io.stdout:setvbuf("line")

-- A script that is read but does not compile is reported: its file may have been damaged on the device.
local function compile(name)
    local code = host.read(name)
    if not code then
        return false, nil, "cannot open " .. name
    end
    local file = name:gsub("%.[Ll][Uu][Aa]$", ""):gsub("%.", "/")
    local chunk, problem = loadstring(code, "@" .. file .. ".lua")
    if not chunk then
        host.refused(name, problem)
    end
    return true, chunk, problem
end

function loadfile(name)
    return select(2, compile(name))
end

function dofile(name)
    local _, chunk, problem = compile(name)
    if not chunk then
        error(problem, 0)
    end
    return chunk()
end

local function searchFileLoader(name)
    local found, chunk, problem = compile(name)
    if not found then
        return "\n\tno script '" .. name .. "' among the game's resources"
    end
    return chunk or error(("error loading module '%s':\n\t%s"):format(name, problem), 0)
end

-- What happens to be installed on the machine must not stand in for a game's script.
package.path, package.cpath = "", ""
package.loaders = { package.loaders[1], searchFileLoader, package.loaders[2] }

-- Lua remembers a module whose script failed and never runs it again; here the next request tries anew.
local require, loaded = require, package.loaded

local function finishRequire(name, before, succeeded, ...)
    if succeeded then
        return ...
    end
    loaded[name] = before
    error(..., 0)
end

function _G.require(name)
    local before = loaded[name]
    if type(name) ~= "string" or type(before) == "table" then
        return require(name)
    end
    return finishRequire(name, before or nil, xpcall(require, core.traceback, name))
end

local function reportFailure(succeeded, problem)
    if not succeeded then
        host.report(problem)
    end
    return succeeded
end

-- Calls a function and logs its error instead of raising it; answers whether it succeeded.
local function try(action, ...)
    return reportFailure(xpcall(action, core.traceback, ...))
end
package.loaded["korvo.try"] = try

-- A finalizer runs inside whichever allocation comes next, the host's too, where its error would end the process.
local function shielded(finalizer)
    return type(finalizer) == "function" and function(object)
        try(finalizer, object)
    end or finalizer
end

local openFfi = package.preload.ffi
function package.preload.ffi(...)
    local ffi = openFfi(...)
    local gc, metatype = ffi.gc, ffi.metatype
    function ffi.gc(object, finalizer)
        return gc(object, shielded(finalizer))
    end
    function ffi.metatype(class, metatable)
        metatable.__gc = shielded(metatable.__gc)
        return metatype(class, metatable)
    end
    return ffi
end

-- A script is handed a front for the proxy's metatable, which passes on everything but __gc.
local newproxy, metatableOf = newproxy, debug.getmetatable
function _G.newproxy(model)
    local proxy = newproxy(model)
    if model == true then
        local metatable, fields = metatableOf(proxy), {}
        metatable.__metatable = setmetatable({}, {
            __index = fields,
            __newindex = function(_, key, value)
                fields[key] = value
                metatable[key] = key == "__gc" and shielded(value) or value
            end,
        })
    end
    return proxy
end

-- A whole game outgrows the default half megabyte of machine code, and each overflow discards all of it.
jit.opt.start("maxmcode=16384", "sizemcode=256", "maxtrace=8000")

-- Without memory for machine code the compiler discards everything and tries again for ever, which is far slower
-- than not compiling at all.
local NO_MACHINE_CODE_MEMORY = 27
local function watchCompiler(event, _, _, _, reason)
    if event == "abort" and reason == NO_MACHINE_CODE_MEMORY then
        jit.off()
        host.warn("LuaJIT found no memory for machine code: scripts are interpreted from now on")
    end
end
jit.attach(watchCompiler, "trace")
