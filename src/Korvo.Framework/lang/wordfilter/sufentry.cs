namespace Korvo.game.wordfilter;

/// <summary>The children of one node. Each sits at its code unit modulo the size, and no two share a slot.</summary>
/// <param name="backsepos">The node that owns the table, or -2 for the root.</param>
/// <param name="hashList">For each slot a node, or -1.</param>
public readonly record struct @sufentry(int backsepos, int[] hashList)
{
    public int hashsize => hashList.Length;
}
