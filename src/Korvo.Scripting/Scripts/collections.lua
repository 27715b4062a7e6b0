-- The host's arrays, lists and dictionaries as the scripts see them.
local host, core = ...
local check, guardSingle = core.check, core.guardSingle
local count = host.count
local error, getmetatable, setmetatable, type, ipairs, pairs, unpack = error, getmetatable, setmetatable, type, ipairs,
    pairs, unpack

local List = { RemoveAt = host.removeAt, Clear = host.clear }

-- Lists of one item type share a metatable, whose host functions read, write and copy items of that type.
function core.listMetatable(item, setItem, insert, toTable)
    local list = core.objectMetatable("list")
    local methods = setmetatable({ ToTable = guardSingle(toTable) }, { __index = List })
    function methods.Insert(self, position, value)
        return check(insert(self, position, value))
    end
    function methods.Add(self, value)
        return check(insert(self, count(self) + 1, value))
    end
    list.__len = count
    function list.__index(self, key)
        if type(key) == "number" then
            local value, problem = item(self, key)
            if problem then
                error(problem, 2)
            end
            return value
        end
        return methods[key]
    end
    function list.__newindex(self, key, value)
        return check(setItem(self, key, value))
    end
    return list
end

-- So do dictionaries of one key type and one value type.
function core.mapMetatable(entry, setEntry)
    local map = core.objectMetatable("map")
    map.__len = count
    map.__index = guardSingle(entry)
    function map.__newindex(self, key, value)
        return check(setEntry(self, key, value))
    end
    return map
end

local function nextItem(self, position)
    if position < count(self) then
        return position + 1, self[position + 1]
    end
end

local function entries(self)
    local keys, position = host.keys(self), 0
    return function()
        position = position + 1
        local key = keys[position]
        if key ~= nil then
            return key, self[key]
        end
    end
end

-- Lua 5.1 has no metamethods for walking and unpacking, so the standard functions learn these two kinds.
local function kindOf(value)
    return type(value) == "userdata" and getmetatable(value)
end

function _G.ipairs(value)
    if kindOf(value) == "list" then
        return nextItem, value, 0
    end
    return ipairs(value)
end

function _G.pairs(value)
    local kind = kindOf(value)
    if kind == "list" then
        return nextItem, value, 0
    elseif kind == "map" then
        return entries(value)
    end
    return pairs(value)
end

function _G.unpack(value, first, last)
    if kindOf(value) == "list" then
        return unpack(value:ToTable(), first, last or count(value))
    end
    return unpack(value, first, last)
end
