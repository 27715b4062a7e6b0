namespace KivraJson;

/// <summary>
/// Reads an object into a new dictionary in the order of its keys. A key given twice, or given a nothing, is for the
/// tree, where the last one counts in the place of the first.
/// </summary>
internal sealed class DictionaryReader<TKey, TValue> : ValueReader<Dictionary<TKey, TValue>>
    where TKey : notnull
{
    private readonly ValueReader<TValue> values = ValueReader.Of<TValue>();

    public override bool TryRead(ref JsonHelper scanner, int depth, out Dictionary<TKey, TValue> value)
    {
        scanner.Enter(depth);
        value = [];
        if (scanner.Accept('{'))
        {
            value = Read(ref scanner, depth + 1);
            return true;
        }

        return Nothing(ref scanner);
    }

    public override object? ReadMembers(ref JsonHelper scanner, int depth) => Read(ref scanner, depth);

    private Dictionary<TKey, TValue> Read(ref JsonHelper scanner, int depth)
    {
        var map = new Dictionary<TKey, TValue>();
        while (!scanner.Accept('}') && !scanner.AtEnd)
        {
            if (scanner.Accept(','))
            {
                continue;
            }

            if (!scanner.ReadKey(out var key))
            {
                break;
            }

            var text = KeyReader.Of<TKey>(key);
            if (!values.TryRead(ref scanner, depth, out var entry) || !map.TryAdd(text, entry))
            {
                throw TreeNeeded.Instance;
            }
        }

        return map;
    }
}
