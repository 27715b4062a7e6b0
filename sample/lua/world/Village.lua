-- Loads and unloads the village.
local Lang = require "Lang"
local Views = require "view.Views"
local World = require "world.World"

local Village = {}

local visitor -- the role and callback of the Enter that has not been left yet
local isLoading, scene, world

local function onLoaded(succeeded)
    isLoading = false
    if not succeeded then
        CSEventTool.Send("RETURN_TO_LOGIN")
        return Views.Tell(Lang.Text("资源下载失败,请检查网络"))
    end

    scene = SceneSet.Loaded[#SceneSet.Loaded]
    if not visitor then
        return Village.Leave()
    end

    world = World.New(scene.Roots[1].Transform, visitor.role, function()
        print("entered the village")
        visitor.done()
        Views.Toast(Lang.Text("点击行走，拖动转向，滚轮缩放"))
    end)
end

-- `role` names the hero's model. `done` is called when the hero stands in the village.
function Village.Enter(role, done)
    Village.Leave()
    visitor = { role = role, done = done }
    if not isLoading then
        isLoading = true
        AssetLoader2.Instance:LoadScene("scene/village.bundle", "Village", true, onLoaded)
    end
end

-- May be called at any time. A scene that is still loading is unloaded when it arrives.
function Village.Leave()
    if world then
        world:Destroy()
    end
    if scene then
        SceneSet.Unload(scene)
    end
    visitor, scene, world = nil, nil, nil
end

return Village
