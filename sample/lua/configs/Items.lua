-- By the protocol's object id. The price is only shown: the server pays by its own list.
local FOOD, POTION, FIND = "今早刚从集市买来。", "村里的药师亲手调制。", "采自村外的山丘。"
local GEAR, TREASURE = "铁匠的得意之作。", "商人愿意出高价。"

local COMMON, FINE = Color.New(0.8, 0.84, 0.9, 1), Color.New(0.55, 0.88, 0.5, 1)
local RARE, EPIC = Color.New(0.45, 0.75, 1, 1), Color.New(0.85, 0.6, 1, 1)

return {
    { name = "苹果", icon = "apple", price = 2, color = COMMON, story = FOOD },
    { name = "面包", icon = "bread", price = 4, color = COMMON, story = FOOD },
    { name = "生命药水", icon = "health", price = 25, color = FINE, story = POTION },
    { name = "法力药水", icon = "mana", price = 30, color = FINE, story = POTION },
    { name = "草药", icon = "herb", price = 6, color = COMMON, story = FIND },
    { name = "金矿石", icon = "ore", price = 40, color = FINE, story = FIND },
    { name = "铁剑", icon = "sword", price = 180, color = RARE, story = GEAR },
    { name = "骑士盾", icon = "shield", price = 220, color = RARE, story = GEAR },
    { name = "黄铜钥匙", icon = "key", price = 60, color = FINE, story = TREASURE },
    { name = "古老卷轴", icon = "scroll", price = 90, color = RARE, story = TREASURE },
    { name = "绿宝石", icon = "gem", price = 350, color = EPIC, story = TREASURE },
    { name = "紫晶戒指", icon = "ring", price = 500, color = EPIC, story = TREASURE },
}
