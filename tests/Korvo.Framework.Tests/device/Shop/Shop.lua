-- Sells items through the channel's SDK, and believes only the game server: the SDK's answer never reaches the
-- scripts, so a payment that the SDK refused looks to them like one that has not come through yet.
local Commands = require "Commands"

local Shop = {
    items = {}, -- what is on sale, by id: { id = 7, name = "a bag of gold" }
    OnBought = function(item) end,
    OnNotBought = function(item, why) end,
}

-- The opType with which this game's server asks for a payment through the channel's SDK.
local THROUGH_SDK = 1

-- The item of each bill that waits for the server's word.
local waiting = {}

-- "PAY_SDK" takes an amount that is a whole number, and four texts. The framework only logs a wrong argument as an
-- error, and the script goes on, so check them before asking.
local function askSdk(amount, billno, name, itemId)
    if type(amount) ~= "number" or amount < 1 or amount > 0x7fffffff or amount % 1 ~= 0 then
        return false
    end
    CSEventTool.Send("PAY_SDK", { amount, billno, name, itemId, "" })
    return true
end

-- The server prices the order itself: what the shop shows is never what the player is charged.
function Shop.Buy(id)
    Commands.Send("stMobileChargeBeginUserCmd", { objid = id, num = 1 })
end

Commands.On("stMobileChargeBeginReturnUserCmd", function(order)
    local item = Shop.items[order.objid]
    if not item or waiting[order.billno] then
        return
    end
    if order.opType ~= THROUGH_SDK or order.billno == ""
        or not askSdk(order.price, order.billno, order.showName, tostring(order.objid)) then
        Shop.OnNotBought(item, "the server opened no order")
        return
    end

    waiting[order.billno] = item
    -- Tells the server which bill the SDK now pays; it waits for the channel's server to confirm it.
    Commands.Send("stMobileRVSDKChargeBeginUserCmd",
        { objid = order.objid, num = order.num, price = order.price, billno = order.billno, extra = "" })
end)

Commands.On("stMobileRVSDKChargeReturnUserCmd", function(result)
    local item = waiting[result.billno]
    if not item then
        return -- no bill of this client's, or one answered already
    end
    waiting[result.billno] = nil
    if result.retcode == 0 then
        Shop.OnBought(item)
    else
        Shop.OnNotBought(item, result.retmsg)
    end
end)

return Shop
