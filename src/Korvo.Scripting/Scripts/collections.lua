-- The host's arrays, lists and dictionaries as the scripts see them.
local host, core = ...
local count, item = host.count, host.item
local getmetatable, type, ipairs, pairs, unpack = getmetatable, type, ipairs, pairs, unpack

local List = { Insert = host.insert, RemoveAt = host.removeAt, Clear = host.clear }

function List:Add(value)
    return host.insert(self, count(self) + 1, value)
end

function List:ToTable()
    local copy = {}
    for i = 1, count(self) do
        copy[i] = item(self, i)
    end
    return copy
end

local list = core.objectMetatable("list")
core.listMetatable = list
list.__len = count
list.__newindex = host.setItem

function list.__index(self, key)
    if type(key) == "number" then
        return item(self, key)
    end
    return List[key]
end

local map = core.objectMetatable("map")
core.mapMetatable = map
map.__len = count
map.__index = host.entry
map.__newindex = host.setEntry

local function nextItem(self, position)
    if position < count(self) then
        return position + 1, item(self, position + 1)
    end
end

local function entries(self)
    local keys, position = host.keys(self), 0
    return function()
        position = position + 1
        local key = item(keys, position)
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
        return unpack(List.ToTable(value), first, last or count(value))
    end
    return unpack(value, first, last)
end
