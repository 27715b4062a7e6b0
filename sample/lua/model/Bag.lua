-- The hero's stacks of items, as the server reports them. "BAG_CHANGED" follows every change.
local pb = require "pb"
local Commands = require "Commands"

local Bag = {
    stacks = {}, -- of t_Object
}

local Reason = pb.enum("ProtoCmd.SendObjectDataReason")

local function placeOf(id)
    for place, stack in ipairs(Bag.stacks) do
        if stack.thisId == id then
            return place
        end
    end
end

local function store(message)
    if message.reason == Reason.SODR_INIT then
        Bag.stacks = {}
    end
    for _, stack in ipairs(message.data) do
        Bag.stacks[placeOf(stack.thisId) or #Bag.stacks + 1] = stack
    end
    CSEventTool.Send("BAG_CHANGED")
end

local function remove(message)
    for _, id in ipairs(message.thisIdList) do
        local place = placeOf(id)
        if place then
            table.remove(Bag.stacks, place)
        end
    end
    CSEventTool.Send("BAG_CHANGED")
end

function Bag.Start()
    Commands.On("s_cSendUserObjectData", store)
    Commands.On("s_cDeleteUserObject", remove)
end

function Bag.Sell(stack, count)
    Commands.Send("c_sReqSellUserObject", { thisId = stack.thisId, num = count })
end

return Bag
