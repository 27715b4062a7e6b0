-- The texts of the village.
return {
}
