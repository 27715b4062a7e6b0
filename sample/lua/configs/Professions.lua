-- By the number that the protocol calls a character's type, or its occupation.
return {
    { name = "战士", model = "Warrior", icon = "warrior", story = "以剑与盾守护村庄，从不后退。" },
    { name = "法师", model = "Mage", icon = "mage", story = "研读古老的星图，唤来火焰与寒霜。" },
    { name = "游侠", model = "Ranger", icon = "ranger", story = "熟悉林间每条小路，箭无虚发。" },
}
