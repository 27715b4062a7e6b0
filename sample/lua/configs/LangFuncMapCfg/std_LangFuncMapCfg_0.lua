-- One record for each edition, chosen by the manifest's LanguageType. The last two values are the default language
-- and the languages offered; a quoted list must follow its comma without a space.
return {
    [1] = {1,"Worldwide",0,0,0,"3","1,2,3,4,5,6,7,8,9,10,11,12"},
}
