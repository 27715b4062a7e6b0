-- The road to the gateway: the channel's sign-in, a zone, the check for an update, the login server.
-- "LOGIN_CHANGED" follows every step.
local cjson = require "cjson"
local Commands = require "Commands"
local Events = require "Events"
local Lang = require "Lang"

local Login = {
    account = nil, -- known once the channel has signed the player in
    nickname = nil,
    zones = {},
    zone = nil,
    stage = nil, -- "login", "gateway" and then "admitted"; none while there is no connection
}

local UNREACHABLE = "无法连接服务器，请稍后再试。"
local LOST = "与服务器的连接已断开。"
local BAD_ZONES = "服务器的区服列表无法读取，请稍后再试。"

local onEnded, ticket

local function setStage(stage)
    Login.stage = stage
    CSEventTool.Send("LOGIN_CHANGED")
end

local function disconnect(reason)
    CSEventTool.Send("CLOSE_LOGIN_SOCKET")
    CSEventTool.Send("CLOSE_GATEWAY_SOCKET")
    setStage(nil)
    onEnded(reason)
end

-- A close can be reported just before the server's last words, which may still move the login on or explain the end.
local function onClosed()
    local stage = Login.stage
    StartRoutine(function()
        Yield()
        if stage and stage == Login.stage then
            disconnect(Lang.Text(stage == "admitted" and LOST or UNREACHABLE))
        end
    end)
end

local function onUnreachable()
    if Login.stage then
        disconnect(Lang.Text(UNREACHABLE))
    end
end

local function onRefused(answer)
    disconnect(Lang.Text("登录被拒绝（{0}）。", answer.byReturnCode))
end

-- A zone is shown by its name and reached at its address; the server's list is taken only when every zone has both.
local function isZone(zone)
    if type(zone) ~= "table" then
        return false
    end
    local port = tonumber(zone.port)
    return type(zone.id) == "string" and type(zone.name) == "string" and type(zone.ip) == "string" and zone.ip ~= ""
        and port ~= nil and port % 1 == 0 and port > 0 and port <= 65535
end

-- None unless the text is a list of zones, with at least one.
local function readZones(text)
    local ok, zones = pcall(cjson.decode, text)
    if not ok or type(zones) ~= "table" or #zones == 0 then
        return nil
    end
    for index, zone in pairs(zones) do
        if type(index) ~= "number" or not isZone(zone) then
            return nil
        end
        zone.port = tostring(zone.port)
    end
    return zones
end

local function fetchZones()
    local request = WebRequest.Get(LocalConfig.GetPhpApiUrl() .. "zones")
    Yield(request)
    if request.Error then
        return onEnded(Lang.Text(UNREACHABLE))
    end

    local zones = readZones(request.Text)
    if not zones then
        print("the zone list cannot be read: " .. tostring(request.Text):sub(1, 200))
        return onEnded(Lang.Text(BAD_ZONES))
    end

    Login.zones = zones
    local chosen = Login.zones[1]
    for _, zone in ipairs(Login.zones) do
        chosen = zone.id == Preferences.GetString("zone") and zone or chosen
    end
    Login.ChooseZone(chosen)

    -- These scripts were fetched by the hot check of a login, which they now finish.
    if LocalConfig.isCheckHotLogin then
        LocalConfig.isCheckHotLogin = false
        Login.Connect()
    end
end

local function listenToChannel()
    -- The start does not wait for the channel's SDK, so it may become ready later.
    Events.On("SDK_INIT_COMPLETE", Login.SignIn)
    Events.On("SEND_LOGIN_INFO", function(info)
        Login.account, Login.nickname = info[6], info[11]
        print("signed in as " .. Login.account)
        StartRoutine(fetchZones)
    end)
    Events.On("RETURN_TO_LOGIN", function()
        if LocalConfig.useSDK and not LocalConfig.isSDKLoginSuccess then
            Login.account, Login.zone = nil, nil
        end
        disconnect()
    end)
end

local function listenToLoginServer()
    Events.On("CS_UPDATE_FAIL", onUnreachable)
    Events.On("LOGIN_TIMEOUT", onUnreachable)
    Events.On("ON_LOGIN_SOCKET_CLOSE", onClosed)
    Events.On("ON_LOGIN_SOCKET_CONNECT", function()
        Commands.Send("stUserRequestLoginCmd", { zoneName = Login.zone.id, pstrName = Login.account })
    end)
    Commands.On("stServerReturnLoginFailedCmd", onRefused)
    Commands.On("stServerReturnLoginSuccessCmd", function(answer)
        ticket = answer.loginTempID
        setStage("gateway")
        CSEventTool.Send("START_LOGIN_GATEWAY", answer.pstrIP, tostring(answer.wdPort))
    end)
end

local function listenToGateway()
    Events.On("ON_GATEWAY_SOCKET_COLSE", onClosed)
    Events.On("ON_GATEWAY_SOCKET_CONNECT", function()
        Commands.Send("stPasswdLogonUserCmd", { loginTempID = ticket, zone = Login.zone.id, pstrName = Login.account })
    end)
    Commands.On("stGateReturnLoginFailedCmd", onRefused)
    Commands.On("stKickOutUserCmd", function() disconnect(Lang.Text("你的账号已在其他设备登录。")) end)
    Commands.On("stGameTimeTimerUserCmd", function(time)
        TimeCtrl.Instance:SetServerTime(time.qwGameTime)
        if Login.stage == "gateway" then
            CSEventTool.Send("LOGIN_SUCCESS")
            setStage("admitted")
        end
    end)
end

-- The function hears of every end of the road, with a text for the player unless the player asked for it.
function Login.Start(ended)
    onEnded = ended
    listenToChannel()
    listenToLoginServer()
    listenToGateway()
    Login.SignIn()
end

function Login.SignIn()
    if LocalConfig.SDKInit or not LocalConfig.useSDK then
        CSEventTool.Send("LOGIN_SDK", "")
    end
end

function Login.ChooseZone(zone)
    Login.zone = zone
    Preferences.SetString("zone", zone.id)
    CSEventTool.Send("LOGIN_CHANGED")
    print("zone " .. zone.id .. " is chosen")
end

-- This ends in a hot restart when the content has changed, and else opens the login connection.
function Login.Connect()
    LocalConfig.zoneId, LocalConfig.zoneIp, LocalConfig.zonePort = Login.zone.id, Login.zone.ip, Login.zone.port
    setStage("login")
    CSEventTool.Send("CHECK_HOT_LOGIN")
end

return Login
