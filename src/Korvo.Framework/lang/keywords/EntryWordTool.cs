namespace Korvo.game;

/// <summary>Maps keywords to the ids of configuration rows. Main thread only.</summary>
[Export]
public sealed class EntryWordTool
{
    private static EntryWordTool? instance;

    private readonly EntryWordData wordData = new();

    public static EntryWordTool Instance => instance ??= new();

    /// <summary>Makes each of the alternatives in <paramref name="key"/>, cut at "|", a keyword of the row.</summary>
    public void AddOneEntry(string key, int id, float weight)
    {
        foreach (var keyword in key.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            keyword.Aggregate(wordData, (node, unit) => node.GetOrAddChild(unit)).Add(new EntryConfigData(id, weight));
        }
    }

    /// <summary>The rows whose keyword is exactly the text, heaviest first, in an array that the caller owns.</summary>
    public int[]? Search(string text) =>
        text.Aggregate<char, EntryWordData?>(wordData, (n, c) => n?.Child(c))?.Ids is { } ids ? [.. ids] : null;

    /// <summary>
    /// The rows of the keywords that the text starts with, shortest keyword first. A keyword is passed over when longer
    /// ones continue it and the text goes on like none of them.
    /// </summary>
    public int[]? SearchStack(string text)
    {
        var ids = new List<int>();
        var node = wordData;
        for (var i = 0; i < text.Length && node.HasChildren; i++)
        {
            if (node.Child(text[i]) is not { } child)
            {
                return DistinctOrNone(ids);
            }

            ids.AddRange(node.Ids ?? []);
            node = child;
        }

        ids.AddRange(node.Ids ?? []);
        return DistinctOrNone(ids);
    }

    public bool isFirstKey(string text) => text.Length > 0 && wordData.Child(text[0]) is not null;

    internal static void ResetState() => instance = null;

    private static int[]? DistinctOrNone(List<int> ids) => ids.Count == 0 ? null : [.. ids.Distinct()];
}
