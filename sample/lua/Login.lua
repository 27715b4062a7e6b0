-- The road into the game: the channel's login, a zone, the check for an update, the login server, the gateway.
local cjson = require "cjson"
local Commands = require "Commands"
local Events = require "Events"

local Login = {}

local function fail(reason)
    ConsoleLog.Error("login failed: " .. reason)
end

local function enterFirstZone()
    local request = WebRequest.Get(LocalConfig.GetPhpApiUrl() .. "zones")
    Yield(request)
    if request.Error then
        return fail("no zone list: " .. request.Error)
    end

    local zone = cjson.decode(request.Text)[1]
    LocalConfig.zoneId, LocalConfig.zoneIp, LocalConfig.zonePort = zone.id, zone.ip, zone.port

    -- This ends in a hot restart when the scripts have changed, and else opens the login connection.
    CSEventTool.Send("CHECK_HOT_LOGIN")
end

function Login.Start(onAdmitted)
    local account, ticket

    Events.On("SEND_LOGIN_INFO", function(info)
        account = info[6]
        StartRoutine(enterFirstZone)
    end)
    Events.On("ON_LOGIN_SOCKET_CONNECT", function()
        Commands.Send("stUserRequestLoginCmd", { zoneName = LocalConfig.zoneId, pstrName = account })
    end)
    Commands.On("stServerReturnLoginSuccessCmd", function(answer)
        ticket = answer.loginTempID
        CSEventTool.Send("START_LOGIN_GATEWAY", { answer.pstrIP, tostring(answer.wdPort) })
    end)
    Events.On("ON_GATEWAY_SOCKET_CONNECT", function()
        Commands.Send("stPasswdLogonUserCmd", { loginTempID = ticket, zone = LocalConfig.zoneId, pstrName = account })
    end)
    Commands.On("stGameTimeTimerUserCmd", function()
        if ticket then
            ticket = nil
            CSEventTool.Send("LOGIN_SUCCESS")
            onAdmitted(account)
        end
    end)

    for _, refusal in ipairs { "stServerReturnLoginFailedCmd", "stGateReturnLoginFailedCmd" } do
        Commands.On(refusal, function(answer) fail("refused with code " .. answer.byReturnCode) end)
    end
    for _, failure in ipairs { "CS_UPDATE_FAIL", "LOGIN_TIMEOUT", "RETURN_TO_LOGIN" } do
        Events.On(failure, function() fail(failure) end)
    end

    -- The start does not wait for the channel's SDK, so it may not be ready yet.
    if LocalConfig.SDKInit or not LocalConfig.useSDK then
        CSEventTool.Send("LOGIN_SDK", { "" })
    else
        Events.On("SDK_INIT_COMPLETE", function(result)
            if result[1] then
                CSEventTool.Send("LOGIN_SDK", { "" })
            end
        end)
    end
end

return Login
