-- The texts of the bag, team, chat, character sheet and settings.
return {
}
