-- The code that the channel SDK is given for each language id.
return {
    [1] = "zh-CN",
    [2] = "zh-TW",
    [3] = "en",
    [4] = "th",
    [5] = "id",
    [6] = "de",
    [7] = "fr",
    [8] = "pt",
    [9] = "es",
    [10] = "ru",
    [11] = "it",
    [12] = "ko",
}
