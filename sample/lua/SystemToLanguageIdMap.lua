-- The language id for each name that the device gives its language.
return {
    ["ChineseSimplified"] = 1,
    ["ChineseTraditional"] = 2,
    ["English"] = 3,
    ["Thai"] = 4,
    ["Indonesian"] = 5,
    ["German"] = 6,
    ["French"] = 7,
    ["Portuguese"] = 8,
    ["Spanish"] = 9,
    ["Russian"] = 10,
    ["Italian"] = 11,
    ["Korean"] = 12,
}
