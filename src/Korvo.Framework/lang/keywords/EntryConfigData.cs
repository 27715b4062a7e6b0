namespace Korvo.game;

/// <summary>A configuration row that a keyword leads to; the heavier of two rows comes first.</summary>
internal readonly record struct EntryConfigData(int id, float weight);
