-- The base of the classes that a LuaBehaviour binds to a screen's template. A class has OnOpen(...), which gets the
-- arguments of Views.Open, and may have OnClosed(). Whatever it subscribes to through these functions ends with it.
local Commands = require "Commands"
local Events = require "Events"
local Views = require "view.Views"

local View = {
    layer = "Windows", -- the child of the UI root that holds it
}
View.__index = View

-- The class becomes a global, since that is where a LuaBehaviour looks for its New.
function View.Define(className)
    local class = setmetatable({}, View)
    class.__index = class
    function class.New()
        return setmetatable({ subscriptions = {} }, class)
    end
    _G[className] = class
    return class
end

-- The object at a path below the view or, given a class, that component of it.
function View:Get(path, class)
    local found = self.transform:Find(path) or error(("%s has no %s"):format(self.sceneObject.Name, path), 2)
    return class and found:GetComponent(class) or found.SceneObject
end

function View:SetText(path, text)
    self:Get(path, Label).Text = text
end

-- Fills one of the kit's bars.
function View:SetBar(path, value, most)
    self:Get(path, Slider).Value = value / most
    self:SetText(path .. "/Text", ("%d / %d"):format(value, most))
end

-- Calls handler(self, object), with the click sound. The target is a path or an object.
function View:Click(target, handler)
    self.lb:AddSelfClick(type(target) == "string" and self:Get(target) or target, handler, self)
end

-- Calls handler(self, args) for a bus event.
function View:Listen(event, handler)
    table.insert(self.subscriptions, Events.On(event, function(args) handler(self, args) end))
end

-- Calls handler(self, message) for a message from the server.
function View:Receive(name, handler)
    table.insert(self.subscriptions, Commands.On(name, function(message) handler(self, message) end))
end

-- Calls handler(self, delta) in every frame.
function View:EachFrame(handler)
    UpdateBeat:Add(handler, self)
    table.insert(self.subscriptions, function() UpdateBeat:Remove(handler, self) end)
end

function View:Close()
    Views.Close(self.name)
end

function View:OnClosed()
end

-- A view made from the kit's window is closed by its button and by the back key.
function View:Awake()
    self.isWindow = self.transform:Find("Window/Close") ~= nil
    if self.isWindow then
        self:Click("Window/Close", self.Close)
    end
end

function View:Release()
    for _, unsubscribe in ipairs(self.subscriptions) do
        unsubscribe()
    end
    self:OnClosed()
end

return View
