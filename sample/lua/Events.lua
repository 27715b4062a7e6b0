-- The scripts' bus listeners. The bus outlives a hot restart, so all of them are remembered for removal.
local Events = {}

local names = {}

local function remove(id)
    if names[id] then
        CSEventTool.Remove(names[id], id)
        names[id] = nil
    end
end

-- The handler gets the event's arguments as one array. Answers a function that ends the subscription.
function Events.On(name, handler)
    local id = CSEventTool.Add(name, handler)
    names[id] = name
    return function() remove(id) end
end

function Events.RemoveAll()
    for id in pairs(names) do
        remove(id)
    end
end

return Events
