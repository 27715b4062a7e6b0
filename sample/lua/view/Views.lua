-- Opens and closes the screens. The one called "Bag" is the template ui/template/bag/BagView.template.json, whose
-- LuaBehaviour names its class.
local Events = require "Events"
local Lang = require "Lang"

local Views = {}

local DOWNLOAD_PATIENCE_SECONDS = 10
local DOUBLE_CLICK_SECONDS = 0.4
local CANNOT_OPEN = "界面无法打开，请重新启动游戏。"

local root
local windowClosedAt = -math.huge
local open = {} -- the views, oldest first
local loading = {} -- by name, the arguments of a view whose bundle is on its way

local function find(name)
    for index, view in ipairs(open) do
        if view.name == name then
            return view, index
        end
    end
end

local function bundleOf(name)
    return ("template/%s/%sview.bundle"):format(name, name):lower()
end

-- The view of the template's LuaBehaviour; none when the template did not load or binds no class.
local function viewOf(object)
    local behaviour = object and object:GetComponent(LuaBehaviour)
    return behaviour and behaviour:GetSelf()
end

local function show(name, arguments)
    local object = AssetLoader2.Instance:LoadUIInstance(bundleOf(name), name .. "View")
    local view = viewOf(object)
    if type(view) ~= "table" then
        print("the view " .. name .. " cannot be opened from " .. bundleOf(name))
        if object then
            object:Destroy()
        end
        -- The toast is a view too, and one that cannot open itself says nothing more.
        if name ~= "Toast" then
            Views.Toast(Lang.Text(CANNOT_OPEN))
        end
        return
    end
    view.name, view.arguments = name, arguments
    object.Transform:SetParent(Views.Layer(view.layer), false)
    Lang.Translate(object)
    if view.isWindow then
        Views.Close("Toast") -- which would cover the window's texts
    end
    table.insert(open, view)
    view:OnOpen(unpack(arguments))
    print("opened " .. name)
end

local function showWhenDownloaded(name, arguments)
    local function endWait(template)
        if loading[name] == arguments then
            loading[name] = nil
            if template then
                show(name, arguments)
            else
                Views.Toast(Lang.Text("资源下载失败,请检查网络"))
            end
        end
    end

    Views.Toast(Lang.Text("正在下载，请稍候…"))
    loading[name] = arguments
    AssetLoader2.Instance:LoadUIObjectAsync(bundleOf(name), name .. "View", nil, endWait)

    -- The downloader keeps trying an unreachable file, but the view should not spring up long after it was asked for.
    StartRoutine(function()
        WaitSeconds(DOWNLOAD_PATIENCE_SECONDS)
        endWait(nil)
    end)
end

local function rebuild()
    for _, view in ipairs { unpack(open) } do
        Views.Open(view.name, unpack(view.arguments))
    end
end

local function goBack()
    for index = #open, 1, -1 do
        if open[index].isWindow then
            return open[index]:Close()
        end
    end
    Views.Ask(Lang.Text("要退出游戏吗？"), function() CSEventTool.Send("EXIT_GAME_SDK") end)
end

local function fit()
    UiCsUtil.SetCanvasWidthHeightMatch()
end

function Views.Start()
    root = AssetLoader2.Instance:LoadUIInstance("template/main/uiroot.bundle", "UIRoot")
    root.Name = "UIRoot"
    SceneUtil.AddToNoDestroy(root)
    fit()
    Screen.Resized:Add(fit)
    Events.On("LANGUAGE_CHANGED", rebuild)
    Events.On("ON_PHONE_KEY_PRESS", goBack)
    Events.On("PLAY_BTN_CLICK_AUDIO", function() CSEventTool.Send("audio.play.sound", "click") end)
end

function Views.Stop()
    Screen.Resized:Remove(fit)
end

-- From back to front: "World" (name plates), "Pages" (the HUD, the login), "Windows" and "Notices".
function Views.Layer(name)
    return root.Transform:Find(name)
end

-- A view that is open is replaced. One that is still on the content servers opens when it has arrived.
function Views.Open(name, ...)
    Views.Close(name)
    if AssetLoader2.Instance:CheckUIInLocal(bundleOf(name)) then
        show(name, { ... })
    else
        showWhenDownloaded(name, { ... })
    end
end

function Views.Close(name)
    loading[name] = nil
    local view, index = find(name)
    if view then
        table.remove(open, index)
        if view.isWindow then
            windowClosedAt = GameTime.Now
        end
        view:Release()
        view.sceneObject:Destroy()
        print("closed " .. name)
    end
end

function Views.CloseAll()
    loading = {}
    while #open > 0 do
        Views.Close(open[#open].name)
    end
end

-- If so, a click on what lay behind the window is the second half of a double click.
function Views.HasWindowJustClosed()
    return GameTime.Now - windowClosedAt < DOUBLE_CLICK_SECONDS
end

-- These three take translated texts.
function Views.Toast(text)
    Views.Open("Toast", text)
end

function Views.Tell(text)
    Views.Open("Message", text)
end

function Views.Ask(question, onYes)
    Views.Open("Message", question, onYes)
end

-- A sprite of the atlas in ui/atlas/ATLAS/.
function Views.Sprite(atlas, name)
    return AssetLoader2.Instance:LoadUISprite(("atlas/%s.bundle"):format(atlas), name)
end

return Views
