local std_LanguageIdCfg = {}

function std_LanguageIdCfg.GetAllTable()
    return {"std_LanguageIdCfg_0","std_LanguageIdCfg_1","std_LanguageIdCfg_2"}
end

return std_LanguageIdCfg
