-- By language id, each in its own language, so that a player finds theirs from any other.
return {
    "简体中文",
    "繁體中文",
    "English",
    "ไทย",
    "Indonesia",
    "Deutsch",
    "Français",
    "Português",
    "Español",
    "Русский",
    "Italiano",
    "한국어",
}
