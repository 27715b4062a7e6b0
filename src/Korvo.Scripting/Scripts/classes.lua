-- Builds the class tables and the metatables of host objects from what the wrapper generator lists.
local host, core = ...
local check, guard = core.check, core.guard
local error, pairs, rawget, rawset, setmetatable, tostring, type = error, pairs, rawget, rawset, setmetatable, tostring,
    type

-- Most calls have one result at most, so a second value can only be a message. This is much cheaper than guard.
local function guardSingle(hostFunction)
    return function(...)
        local result, problem = hostFunction(...)
        if problem then
            error(problem, 2)
        end
        return result
    end
end

core.guardSingle = guardSingle

local function objectMetatable(name)
    -- Hidden from getmetatable, so that no script can take the finalizer away or call it.
    return { __metatable = name, __gc = core.release, __tostring = host.text, __eq = host.equal }
end
core.objectMetatable = objectMetatable

core.plainMetatable = objectMetatable("object")
core.delegateMetatable = objectMetatable("callback")
core.delegateMetatable.__call = host.invoke

-- Vectors, colours and their like are tables. The host sets these metatables; the base scripts complete them.
local valueMetatables = {}
package.loaded["korvo.metatables"] = valueMetatables

function core.valueMetatable(name)
    valueMetatables[name] = {}
    return valueMetatables[name]
end

-- One side of a class, static or instance: its host functions by kind and name, the inherited ones included.
local function newSide(base)
    local side = { Method = {}, Getter = {}, Setter = {}, Adder = {}, Remover = {}, Operator = {} }
    for kind, members in pairs(base or {}) do
        for name, member in pairs(members) do
            side[kind][name] = member
        end
    end
    return side
end

local function eventOf(add, remove, ...)
    local isStatic, owner = select("#", ...) == 0, ...
    local function relay(change)
        return function(_, listener)
            if isStatic then
                return check(change(listener))
            end
            return check(change(owner, listener))
        end
    end
    return { Add = relay(add), Remove = relay(remove) }
end

local function refuse(name, side, key)
    local exists = side.Getter[key] or side.Method[key] or side.Adder[key]
    error(name .. "." .. tostring(key) .. (exists and " cannot be assigned" or " does not exist"), 2)
end

local function completeInstances(metatable, name, side)
    local methods, getters, setters, adders = side.Method, side.Getter, side.Setter, side.Adder
    function metatable.__index(object, key)
        local getter = getters[key]
        if getter then
            local value, problem = getter(object)
            if problem then
                error(problem, 2)
            end
            return value
        end
        return methods[key] or adders[key] and eventOf(adders[key], side.Remover[key], object)
    end
    function metatable.__newindex(object, key, value)
        local setter = setters[key]
        if not setter then
            return refuse(name, side, key)
        end
        return check(setter(object, value))
    end
    return metatable
end

local function newClassTable(name, side)
    local class = {}
    for key, method in pairs(side.Method) do
        class[key] = method
    end
    for key, add in pairs(side.Adder) do
        class[key] = eventOf(add, side.Remover[key])
    end
    local getters, setters = side.Getter, side.Setter
    return setmetatable(class, {
        __index = function(_, key)
            local getter = getters[key]
            if getter then
                return check(getter())
            end
            return nil
        end,
        __newindex = function(_, key, value)
            if setters[key] then
                return check(setters[key](value))
            elseif getters[key] or type(value) ~= "function" then
                return refuse(name, side, key)
            end
            -- A game may add functions of its own to a class.
            rawset(class, key, value)
        end,
        __tostring = function()
            return name
        end,
    })
end

local sidesOf = {}

local function defineClass(name, members, base)
    local inherited = sidesOf[base] or {}
    local static, instance = newSide(inherited.static), newSide(inherited.instance)
    static.Method.New = nil
    for i = 1, #members, 4 do
        local key, kind, isStatic, hostFunction = members[i], members[i + 1], members[i + 2], members[i + 3]
        local side = isStatic and static or instance
        if kind == "MethodWithResults" then
            side.Method[key] = guard(hostFunction)
        else
            side[kind][key] = (kind == "Method" or kind == "Operator") and guardSingle(hostFunction) or hostFunction
        end
    end

    local class = newClassTable(name, static)
    sidesOf[class] = { static = static, instance = instance }
    local metatable = completeInstances(valueMetatables[name] or objectMetatable(name), name, instance)
    for key, operator in pairs(static.Operator) do
        metatable[key] = operator
    end
    return class, metatable
end

local function publish(path, class)
    local container = _G
    for key in path:gmatch("([^.]+)%.") do
        if rawget(container, key) == nil then
            rawset(container, key, {})
        end
        container = rawget(container, key)
    end
    rawset(container, path:match("[^.]+$"), class)
end

-- A Lua function is taken wherever a callback is, so making one from a function has nothing to do.
local callbackClass = {
    __call = function(_, callback)
        return callback
    end,
}

function core.define(name, namespace, members, kind, base)
    local class, metatable = members, core.plainMetatable
    if kind == "class" then
        class, metatable = defineClass(name, members, base)
    elseif kind == "callback" then
        setmetatable(class, callbackClass)
    end
    publish(name, class)
    if namespace then
        publish(namespace .. "." .. name, class)
    end
    return class, metatable
end
