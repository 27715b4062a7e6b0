-- The player's choices of volume and frame-rate overlay, kept on the device. The framework keeps the language.
local Settings = {
    MUSIC = "BGM", -- the mixer's groups
    SOUNDS = "SoundEffect",
}

local DEFAULT_VOLUME, SILENCE = 0.8, -80

local function applyVolume(group)
    CSEventTool.Send("CHANGE_MIXER_VOLUME", group, math.max(20 * math.log10(Settings.GetVolume(group)), SILENCE))
end

function Settings.Start()
    applyVolume(Settings.MUSIC)
    applyVolume(Settings.SOUNDS)
    CSEventTool.Send("SHOW_FPS", Settings.ShowsFps())
end

-- From 0 to 1.
function Settings.GetVolume(group)
    return Preferences.GetFloat("volume" .. group, DEFAULT_VOLUME)
end

function Settings.SetVolume(group, volume)
    Preferences.SetFloat("volume" .. group, volume)
    applyVolume(group)
end

function Settings.ShowsFps()
    return Preferences.GetInt("showFps", LocalConfig.ShowFPS and 1 or 0) == 1
end

function Settings.ShowFps(show)
    Preferences.SetInt("showFps", show and 1 or 0)
    CSEventTool.Send("SHOW_FPS", show)
end

return Settings
