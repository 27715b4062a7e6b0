namespace KivraJson;

/// <summary>Reads an array into a new list; its nothings are dropped.</summary>
internal sealed class ListReader<T> : ValueReader<List<T>>
{
    private readonly ValueReader<T> elements = ValueReader.Of<T>();

    public override bool TryRead(ref JsonHelper scanner, int depth, out List<T> value)
    {
        scanner.Enter(depth);
        value = [];
        if (scanner.Accept('['))
        {
            Read(ref scanner, depth + 1, value);
            return true;
        }

        return Nothing(ref scanner);
    }

    /// <summary>The elements of an array whose bracket has been taken.</summary>
    public void Read(ref JsonHelper scanner, int depth, List<T> list)
    {
        while (!scanner.Accept(']'))
        {
            if (scanner.Accept(',') || scanner.Accept('}'))
            {
                continue;
            }

            if (elements.TryRead(ref scanner, depth, out var element))
            {
                list.Add(element);
            }
        }
    }
}

/// <summary>Reads an array into a new array of its elements.</summary>
internal sealed class ArrayReader<T> : ValueReader<T[]>
{
    private readonly ListReader<T> list = new();

    public override bool TryRead(ref JsonHelper scanner, int depth, out T[] value)
    {
        var found = list.TryRead(ref scanner, depth, out var elements);
        value = [.. elements];
        return found;
    }
}
