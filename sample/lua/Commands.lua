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

-- A message has one handler; a later one replaces it.
function Commands.On(name, handler)
    local fullName, family, number = describe(name)
    receivers[family * 256 + number] = function(bytes)
        handler(pb.decode(fullName, bytes))
    end
end

-- The framework hands every command of the servers to this function.
CmdHandler = {}

function CmdHandler.OnRecvCmd(command)
    local receive = receivers[command.cmdVal * 256 + command.paramVal]
    if receive then
        receive(command:ReadBuffer())
    end
end

return Commands
