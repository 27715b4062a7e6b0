namespace Korvo.Sys;

/// <summary>
/// The rows by their source text, trimmed as lookups trim theirs. Any thread; a lookup waits for one row to be stored
/// at most.
/// </summary>
internal sealed class TranslationTable
{
    private readonly Lock access = new();

    // Keeps the map unchanged while a writer copies it, which lookups need not wait for.
    private readonly Lock writing = new();
    private Dictionary<string, MultipleLanguageData> rows = [];

    /// <summary>Fails when the table is empty; otherwise gives the row, if there is one.</summary>
    public bool TryLookUp(string sourceText, out MultipleLanguageData? row)
    {
        lock (access)
        {
            return rows.TryGetValue(sourceText, out row) || rows.Count > 0;
        }
    }

    /// <summary>Replaces a row with the same source text.</summary>
    public void Add(MultipleLanguageData row)
    {
        lock (writing)
        {
            // Left to grow by itself, a full map would move all its rows while it holds the lookups up.
            var roomy = rows.Count < rows.Capacity ? rows : CopyWithRoom();
            lock (access)
            {
                rows = roomy;
                rows[row.origKey.Trim()] = row;
            }
        }
    }

    public void Clear()
    {
        lock (writing)
        {
            lock (access)
            {
                rows = [];
            }
        }
    }

    private Dictionary<string, MultipleLanguageData> CopyWithRoom()
    {
        var copy = new Dictionary<string, MultipleLanguageData>(2 * rows.Count + 1);
        foreach (var (sourceText, row) in rows)
        {
            copy.Add(sourceText, row);
        }

        return copy;
    }
}
