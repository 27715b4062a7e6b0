/*
 * Keeps a list of values for each name, so a repeated header stays as separate entries. Values are
 * listed grouped by name: a, b, a comes out as a, a, b.
 */
namespace SimpleHTTP;

/// <summary>Header values under trimmed, lower-case names, in the order in which the names first appeared.</summary>
internal sealed class HeaderTable
{
    private readonly OrderedDictionary<string, List<string>> _values = [];

    public IEnumerable<(string Name, string Value)> Entries =>
        _values.SelectMany(header => header.Value.Select(value => (header.Key, value)));

    public List<string> Lines() => [.. Entries.Select(entry => $"{entry.Name}: {entry.Value}")];

    public List<string>? Find(string name) => _values.GetValueOrDefault(Normalize(name));

    /// <summary>
    /// Returns the stored list itself, so the caller's changes show in the table; what is added to
    /// it directly is not trimmed.
    /// </summary>
    public List<string> FindOrAdd(string name) => Find(name) ?? (_values[Normalize(name)] = []);

    public void Add(string name, string value) => FindOrAdd(name).Add(value.Trim());

    public void Set(string name, string value) => _values[Normalize(name)] = [value.Trim()];

    public void Clear() => _values.Clear();

    private static string Normalize(string name) => name.Trim().ToLowerInvariant();
}
