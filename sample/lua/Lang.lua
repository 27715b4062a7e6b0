-- Texts are written in simplified Chinese and translated when they are shown.
local Lang = {}

-- Further arguments take the places of {0}, {1}, ... in the translation.
function Lang.Text(source, ...)
    local values = { ... }
    return (MultipleLanguageCtrl.GetLanguage(source):gsub("{(%d)}", function(index) return values[index + 1] end))
end

-- Gives the labels of a new object the language's font and their translations.
function Lang.Translate(object)
    local font = MultipleLanguageCtrl.LanguageFontDic[MultipleLanguageCtrl.GetLanguageId()]
    for _, label in ipairs(object:GetComponentsInChildren(Label, true)) do
        label.Font = font
        label.Text = MultipleLanguageCtrl.GetLanguage(label.Text)
    end
end

-- The open views are built anew; whatever else shows a text listens for the event.
function Lang.Switch(id)
    MultipleLanguageCtrl.SetLanguage(id)
    CSEventTool.Send("LANGUAGE_CHANGED")
end

return Lang
