-- By the protocol's card id. Their portraits are also the built-in avatars, in this order.
return {
    { name = "狐狸", role = "斥候", portrait = "fox" },
    { name = "棕熊", role = "守卫", portrait = "bear" },
    { name = "猫头鹰", role = "贤者", portrait = "owl" },
    { name = "兔子", role = "医师", portrait = "rabbit" },
    { name = "青蛙", role = "诗人", portrait = "frog" },
    { name = "灰猫", role = "剑客", portrait = "cat" },
}
