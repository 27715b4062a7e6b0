-- The codec and the types of pb, for callers that would rather test a result than catch an error.
local pb = require("pb")

local function answer(succeeded, result)
    if succeeded then
        return result == nil or result
    end
    return nil, result
end

local protobuf = {}
for name, operation in pairs(pb) do
    protobuf[name] = function(...)
        return answer(pcall(operation, ...))
    end
end
return protobuf
