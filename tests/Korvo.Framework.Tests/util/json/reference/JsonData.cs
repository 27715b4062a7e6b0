using System.Globalization;

namespace Korvo.Framework.Tests.util.json.reference;

/// <summary>One node of a parsed text: an object keyed by name, an array keyed by index, or a leaf.</summary>
public sealed class JsonData
{
    private readonly OrderedDictionary<object, JsonData?> contentDict = [];

    /// <summary>A leaf that holds a text, a number or a flag.</summary>
    public JsonData(object value)
        : this(JsonTools.GetDataType(value.GetType()), value)
    {
    }

    private JsonData(string type, object? value) => (_type, content) = (type, value);

    /// <summary>One of <see cref="DataType"/>.</summary>
    public string _type { get; }

    /// <summary>A leaf's value.</summary>
    public object? content { get; }

    /// <summary>The number of an array's elements.</summary>
    public int Count => _type == DataType.ARRAY ? contentDict.Count : 0;

    /// <summary>A whole number as it was written, since <see cref="content"/> has only 53 bits for it.</summary>
    internal long? ExactInteger { get; init; }

    public JsonData? this[object id]
    {
        get => Get(id);
        set => Set(id, value);
    }

    public static JsonData NewObject() => new(DataType.OBJECT, null);

    public static JsonData NewArray() => new(DataType.ARRAY, null);

    public JsonData? Get(object id) => contentDict.GetValueOrDefault(id);

    /// <summary>A key that is set again keeps its place.</summary>
    public void Set(object id, JsonData? value) => contentDict[id] = value;

    /// <summary>An object's keys in order of first appearance; none for any other node.</summary>
    public List<string>? GetKeys() =>
        _type == DataType.OBJECT ? [.. contentDict.Keys.Select(StringTools.TextOf)] : null;

    public override string ToString() => StringTools.TextOf(ExactInteger ?? content);

    public bool ToBool() => ToString().Equals("true", StringComparison.OrdinalIgnoreCase);

    public int ToInt() => content is null ? 0 : int.Parse(ToString(), CultureInfo.InvariantCulture);

    public float ToFloat() => content is null ? 0 : (float)double.Parse(ToString(), CultureInfo.InvariantCulture);

    internal IEnumerable<JsonData?> Elements() => Enumerable.Range(0, Count).Select(index => Get(index));

    internal IEnumerable<(object Key, JsonData? Value)> Members() =>
        _type == DataType.OBJECT ? contentDict.Select(member => (member.Key, member.Value)) : [];
}
