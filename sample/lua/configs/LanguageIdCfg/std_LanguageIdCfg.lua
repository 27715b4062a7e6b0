local std_LanguageIdCfg = {}

function std_LanguageIdCfg.GetAllTable()
    return {"std_LanguageIdCfg_0"}
end

return std_LanguageIdCfg
