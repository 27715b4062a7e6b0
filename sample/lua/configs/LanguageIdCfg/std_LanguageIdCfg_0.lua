-- The game's texts, one row to a line: its id, then the text in languages 1 to 12
-- (zh-CN, zh-TW, en, th, id, de, fr, pt, es, ru, it, ko).
return {
[1001] = {1001,"语言","語言","Language","ภาษา","Bahasa","Sprache","Langue","Idioma","Idioma","Язык","Lingua","언어"},
}
