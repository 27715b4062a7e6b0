-- The scripts' bus listeners. The bus outlives a hot restart, so all of them are remembered for removal.
local Events = {}

local names = {}

function Events.On(name, handler)
    local id = CSEventTool.Add(name, handler)
    names[id] = name
    return id
end

function Events.Off(id)
    if names[id] then
        CSEventTool.Remove(names[id], id)
        names[id] = nil
    end
end

function Events.RemoveAll()
    for id in pairs(names) do
        Events.Off(id)
    end
end

return Events
