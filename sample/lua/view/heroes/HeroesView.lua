-- The account's heroes on a carousel, with the model and the story of the one in the middle.
local Lang = require "Lang"
local Player = require "Player"
local Professions = require "configs.Professions"
local Showcase = require "view.heroes.Showcase"
local Views = require "view.Views"

local HeroesView = require("view.View").Define("HeroesView")
HeroesView.layer = "Pages"

function HeroesView:OnOpen(heroes)
    self.heroes, self.cards = heroes, {}
    self.carousel = self:Get("Choice/Carousel/Scroll", ScrollRectScaleLayout)
    for number, hero in ipairs(heroes) do
        self.cards[number] = self:MakeCard(number, hero)
    end

    self.showcase = Showcase.New(self:Get("Model", RawImage))
    self:EachFrame(function(_, delta) self.showcase:Turn(delta) end)
    self:Click("Back", function() CSEventTool.Send("RETURN_TO_LOGIN") end)
    self:Click("Choice/Enter", self.Enter)

    local middle = math.ceil(#heroes / 2)
    self:Select(middle)
    self:StartCarousel(middle)
end

function HeroesView:MakeCard(number, hero)
    local card = Template.Instantiate(self:Get("Choice/Carousel/Card"), self.carousel.content)
    card.Transform:Find("Disc/Emblem"):GetComponent(Image).Sprite = Views.Sprite("common", Professions[hero.type].icon)
    card.Transform:Find("Name"):GetComponent(Label).Text = hero.name
    card.Transform:Find("Level"):GetComponent(Label).Text = Lang.Text("{0}级", hero.level)
    self:Click(card, function() self.carousel:JumpIndex(number - 1) end)
    return card
end

-- The carousel counts from 0.
function HeroesView:StartCarousel(middle)
    self.carousel.count = #self.heroes
    self.carousel.onCreateItem = function(index)
        self.cards[index + 1]:SetActive(true)
        return self.cards[index + 1]
    end
    self.carousel.onPoolItem = function(index) self.cards[index + 1]:SetActive(false) end
    self.carousel.onJumpMiddle = function(index) self:Select(index + 1) end
    self.carousel:DrawItem(middle - 1)
end

function HeroesView:Select(number)
    if number == self.selected then
        return
    end

    self.selected = number
    for other, card in ipairs(self.cards) do
        card.Transform:Find("Chosen").SceneObject:SetActive(other == number)
    end

    local hero = self.heroes[number]
    local profession = Professions[hero.type]
    self.showcase:Show(profession.model)
    self:SetText("Choice/About/Profession", Lang.Text(profession.name))
    self:SetText("Choice/About/Power", ("%s %d"):format(Lang.Text("战力"), hero.fightVal))
    self:SetText("Choice/About/Story", Lang.Text(profession.story))
    print(hero.name .. " is selected")
end

function HeroesView:Enter()
    self:Get("Choice/Enter", Button).Interactable = false
    Player.Choose(self.heroes, self.selected)
end

function HeroesView:OnClosed()
    self.showcase:Destroy()
end

return HeroesView
