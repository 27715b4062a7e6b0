-- The title page: who is signed in, the chosen zone, and the button that starts the login.
local Lang = require "Lang"
local Login = require "Login"
local Release = require "Release"
local Views = require "view.Views"

local LoginView = require("view.View").Define("LoginView")
LoginView.layer = "Pages"

function LoginView:OnOpen()
    self:SetText("Release", Lang.Text("版本 {0}", Release.number))
    self:Click("Zone", function() Views.Open("Zone") end)
    self:Click("Play", self.Play)
    self:Listen("LOGIN_CHANGED", self.Refresh)
    self:Refresh()
end

function LoginView:Play()
    if Login.zone then
        Login.Connect()
    else
        Login.SignIn()
    end
end

function LoginView:Refresh()
    self:SetText("Account", Login.account and Lang.Text("账号：{0}", Login.nickname) or "")
    self:Get("Zone"):SetActive(Login.zone ~= nil)
    self:SetText("Zone/Name", Login.zone and Lang.Text(Login.zone.name) or "")
    self:SetText("Play/Caption", Lang.Text(Login.stage and "正在连接…" or Login.zone and "开始游戏" or "登录"))
    self:Get("Zone", Button).Interactable = not Login.stage
    self:Get("Play", Button).Interactable = not Login.stage
end

return LoginView
