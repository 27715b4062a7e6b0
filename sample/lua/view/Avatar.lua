-- Fills an instance of the kit's Avatar with a face: a built-in portrait or an uploaded picture. Without a face, or
-- until its picture has arrived, the profession's emblem shows.
local Companions = require "configs.Companions"
local Professions = require "configs.Professions"
local Views = require "view.Views"

local Avatar = {}

local awaited = {} -- by image, the face that it is to show

function Avatar.FaceOf(companionId)
    return GalleryUtil.DEFAULT_FACE_BEGIN_ID + companionId - 1
end

local function setPicture(image, sprite)
    image.Sprite, image.Enabled = sprite, sprite ~= nil
end

local function fetch(image, face)
    awaited[image] = face
    GalleryUtil.GetInstance():GetFaceSpriteById(face, function(answer)
        if awaited[image] == face then
            awaited[image] = nil
            if image.IsAlive then
                setPicture(image, answer[2])
                print(answer[2] and "uploaded face is shown" or "uploaded face is missing")
            end
        end
    end)
end

function Avatar.Show(object, face, profession)
    if Professions[profession] then
        local emblem = object.Transform:Find("Emblem"):GetComponent(Image)
        emblem.Sprite = Views.Sprite("common", Professions[profession].icon)
    end

    local image = object.Transform:Find("Face"):GetComponent(Image)
    local companion = Companions[face - Avatar.FaceOf(0)]
    awaited[image] = nil
    setPicture(image, companion and Views.Sprite("portrait", companion.portrait))
    if face > 0 and face < GalleryUtil.DEFAULT_FACE_BEGIN_ID then
        fetch(image, face)
    end
end

return Avatar
