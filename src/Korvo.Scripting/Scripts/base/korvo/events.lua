-- The per-frame events, which the host's looper raises.
local try = require("korvo.try")

---@class Beat
---@field private listeners table[]
local Beat = {}
Beat.__index = Beat

local function newBeat()
    return setmetatable({ listeners = {} }, Beat)
end

local function find(listeners, action, owner)
    for position, listener in ipairs(listeners) do
        if listener.action == action and rawequal(listener.owner, owner) then
            return position
        end
    end
end

-- Changes replace the list, so that a raising in progress walks on undisturbed.
local function copy(listeners)
    local result = {}
    for position = 1, #listeners do
        result[position] = listeners[position]
    end
    return result
end

---Calls `action` at every beat from the next one on, with `owner`, when given, before the time steps.
---@param action function
---@param owner? any
function Beat:Add(action, owner)
    if type(action) ~= "function" then
        error("Beat.Add: bad argument #1 (function expected, got " .. type(action) .. ")", 2)
    end
    if not find(self.listeners, action, owner) then
        self.listeners = copy(self.listeners)
        table.insert(self.listeners, { action = action, owner = owner })
    end
end

---@param action function
---@param owner? any
function Beat:Remove(action, owner)
    local position = find(self.listeners, action, owner)
    if position then
        self.listeners = copy(self.listeners)
        table.remove(self.listeners, position).action = nil
    end
end

function Beat:Clear()
    for _, listener in ipairs(self.listeners) do
        listener.action = nil
    end
    self.listeners = {}
end

---@return integer
function Beat:Count()
    return #self.listeners
end

---Calls every listener in order. One that fails is logged and does not keep the others from running.
function Beat:Raise(...)
    local listeners = self.listeners
    for position = 1, #listeners do
        local action, owner = listeners[position].action, listeners[position].owner
        if action and owner ~= nil then
            try(action, owner, ...)
        elseif action then
            try(action, ...)
        end
    end
end

---Once a frame, with the scaled and the unscaled time step in seconds.
UpdateBeat = newBeat()

---Once a frame, after all other per-frame work.
LateUpdateBeat = newBeat()

---At each fixed step, with its length in seconds.
FixedUpdateBeat = newBeat()
