-- The list of zones that the web back end has named.
local Lang = require "Lang"
local Login = require "Login"

local ZoneView = require("view.View").Define("ZoneView")

function ZoneView:OnOpen()
    local list = self:Get("Window/Body/Zones", UIGrid)
    list.onInitializeItem = function(row, _, index)
        local zone = Login.zones[index + 1]
        row.Transform:Find("Name"):GetComponent(Label).Text = Lang.Text(zone.name)
        row.Transform:Find("Chosen").SceneObject:SetActive(zone == Login.zone)
    end
    list.OnRendererClick = function(_, _, index)
        CSEventTool.Send("PLAY_BTN_CLICK_AUDIO", "")
        Login.ChooseZone(Login.zones[index + 1])
        self:Close()
    end
    list.OnListDrawCompleted:AddListener(function() print("zones are listed") end)
    list:DrawList(#Login.zones)
end

return ZoneView
