namespace Korvo.game.wordfilter;

/// <summary>A node of the word trie.</summary>
/// <param name="value">Its UTF-16 code unit.</param>
/// <param name="lemma_pos">The word that ends here, or -1.</param>
/// <param name="suffix_pos">The table of its children, or -1.</param>
public readonly record struct dm_entry_t(int value, int lemma_pos, int suffix_pos);
