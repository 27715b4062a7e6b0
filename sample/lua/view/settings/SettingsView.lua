-- The language, the volumes, the frame-rate overlay and a video.
local Lang = require "Lang"
local LanguageNames = require "configs.LanguageNames"
local Settings = require "model.Settings"

local SettingsView = require("view.View").Define("SettingsView")

local BODY = "Window/Body/"

function SettingsView:OnOpen()
    -- The list starts with a 0, which is no language.
    for _, id in ipairs(MultipleLanguageCtrl.LangListCanUse) do
        if LanguageNames[id] then
            self:AddLanguage(id)
        end
    end

    self:BindVolume(BODY .. "Music/Slider", Settings.MUSIC)
    self:BindVolume(BODY .. "Sounds/Slider", Settings.SOUNDS)
    self:Click(BODY .. "Fps/Switch", self.SwitchFps)
    self:ShowFpsSwitch()
    self:Click(BODY .. "Video/Play", self.PlayVideo)
    self:Listen("ON_VIDEO_FIRSTFRAME_READY", self.SetVideoVolume)
    self:Listen("ON_VIDEO_COMPLETE", function() self:Get(BODY .. "Video/Play"):SetActive(true) end)
    self:Click(BODY .. "SignOut", function() CSEventTool.Send("RETURN_TO_LOGIN") end)
end

function SettingsView:OnClosed()
    self:Get(BODY .. "Video/Screen", VideoPlayCtrl):Stop()
    Preferences.Save()
end

function SettingsView:AddLanguage(id)
    local chosen = id == MultipleLanguageCtrl.GetLanguageId()
    local original = self:Get(BODY .. (chosen and "ChosenLanguage" or "OtherLanguage"))
    local button = Template.Instantiate(original, self:Get(BODY .. "Languages").Transform)
    button.Name = LanguageNames[id]
    button.Transform:Find("Caption"):GetComponent(Label).Text = LanguageNames[id]
    button:SetActive(true)
    self:Click(button, function() Lang.Switch(id) end)
end

function SettingsView:BindVolume(path, group)
    local slider = self:Get(path, Slider)
    slider.Value = Settings.GetVolume(group)
    slider.ValueChanged:AddListener(function(volume) Settings.SetVolume(group, volume) end)
end

function SettingsView:SwitchFps()
    Settings.ShowFps(not Settings.ShowsFps())
    self:ShowFpsSwitch()
end

function SettingsView:ShowFpsSwitch()
    self:Get(BODY .. "Fps/Switch/On"):SetActive(Settings.ShowsFps())
    self:Get(BODY .. "Fps/Switch/Off"):SetActive(not Settings.ShowsFps())
    print("frame rate overlay: " .. tostring(Settings.ShowsFps()))
end

function SettingsView:PlayVideo(button)
    local size = self:Get(BODY .. "Video/Still").Transform.Size
    self:Get(BODY .. "Video/Screen", VideoPlayCtrl):Play("trailer.mp4", nil, size.X, size.Y)
    button:SetActive(false)
end

-- A video's sound does not pass through the mixer.
function SettingsView:SetVideoVolume()
    self:Get(BODY .. "Video/Screen", VideoPlayCtrl):SetAudioVol(Settings.GetVolume(Settings.MUSIC))
end

return SettingsView
