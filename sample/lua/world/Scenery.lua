-- Sorts the level's houses, trees and props, which are too many to edit one by one in the scene file.
local Scenery = {
    SOLID = LayerUtil.Tile + LayerUtil.Model + LayerUtil.Pendant, -- the layers that stop a click or the camera
}

local TALL = 3.5 -- the camera looks past what is lower
local MIRRORED_WITHIN = 14 -- the pond draws its layer a second time, so only its neighbours are on that

function Scenery.Prepare(valley)
    local pond = valley:Find("Pond").Position
    for _, renderer in ipairs(valley:Find("Landmarks").SceneObject:GetComponentsInChildren(MeshRenderer)) do
        local object, bounds = renderer.SceneObject, renderer.Bounds
        local isMirrored = bounds.Center:Distance(pond) < MIRRORED_WITHIN
        object.Layer = isMirrored and LayerUtil.SceneModelLayer or LayerUtil.ScenePendantLayer
        if bounds.Size.Y > TALL then
            object:AddComponent(MeshCollider)
        end
    end
end

return Scenery
