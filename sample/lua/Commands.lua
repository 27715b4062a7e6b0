-- Sends and receives the game protocol's messages by name, as tables.
local pb = require "pb"

pb.load(ProtocolSchema.Files)

local Commands = {}

local receivers = {}

-- The defaults of a message's first two members are its key.
local function describe(name)
    local fullName = "ProtoCmd." .. name
    local defaults = pb.decode(fullName, "")
    return fullName, defaults.byCmd, defaults.byParam
end

function Commands.Send(name, message)
    local fullName, family, number = describe(name)
    local command = ByteCmd.New()
    command.cmdVal, command.paramVal = family, number
    command:WriteBuffer(pb.encode(fullName, message or {}))
    LuaUtil.SendCmd(command)
end

-- Answers a function that ends the subscription.
function Commands.On(name, handler)
    local fullName, family, number = describe(name)
    local key = family * 256 + number
    receivers[key] = receivers[key] or { fullName = fullName }

    local subscription = { handler = handler }
    table.insert(receivers[key], subscription)
    return function()
        subscription.handler = nil
        for index, other in ipairs(receivers[key]) do
            if other == subscription then
                table.remove(receivers[key], index)
            end
        end
    end
end

-- The framework hands every command of the servers to this function.
CmdHandler = {}

function CmdHandler.OnRecvCmd(command)
    local subscriptions = receivers[command.cmdVal * 256 + command.paramVal]
    if not subscriptions then
        return
    end

    local message = pb.decode(subscriptions.fullName, command:ReadBuffer())

    -- Over a copy, since a handler may open and close views.
    for _, subscription in ipairs { unpack(subscriptions) } do
        if subscription.handler then
            subscription.handler(message)
        end
    end
end

return Commands
