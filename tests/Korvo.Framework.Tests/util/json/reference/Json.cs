using System.Collections;
using System.Globalization;

namespace Korvo.Framework.Tests.util.json.reference;

/// <summary>
/// The record mapper as it was when it built a tree for every text and mapped it by reflection: what the mapper reads
/// and writes is held to what this one does, on the same texts and records.
/// </summary>
public sealed class Json
{
    public static Json Instance { get; } = new();

    /// <summary>The text of a record, or of a parsed <see cref="JsonData"/> tree.</summary>
    public static string ToJson(object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var writer = new JsonWriter();
        writer.Write(obj);
        return writer.ToString();
    }

    /// <summary>
    /// The tree of a text that holds an object; none for anything else. A text that cannot be read with the writer's
    /// escapes is read as the oldest records were written, where a backslash is an ordinary character.
    /// </summary>
    public static JsonData? ToObject(string? str) => Read(str ?? "", escapes: true) ?? Read(str ?? "", escapes: false);

    private static JsonData? Read(string text, bool escapes)
    {
        try
        {
            return new JsonHelper(text, escapes).ReadDocument();
        }
        catch (FormatException)
        {
            return null;
        }
    }

    /// <summary>None when the text cannot be read. A value that does not fit its field is an error.</summary>
    public static T? ToObject<T>(string? str) => GetT(typeof(T), ToObject(str)) is { } value ? (T)value : default;

    private static object? GetT(Type type, JsonData? node) => node is null ? null : JsonTools.GetDataType(type) switch
    {
        DataType.BOOL => node.ToBool(),
        DataType.STRING => node.ToString(),
        DataType.NUMBER => Parse(node.ToString(), type),
        DataType.OBJECT => ToRecord(type, node),
        DataType.ARRAY => type.GetElementType() is { } element ? ToArray(element, node) : ToList(type, node),
        DataType.DICTIONARY => ToDictionary(type, node),
        _ => null,
    };

    private static object Parse(string text, Type type) => Convert.ChangeType(text, type, CultureInfo.InvariantCulture);

    private static object? ToRecord(Type type, JsonData node)
    {
        if (type.GetFields().Length == 0)
        {
            return null;
        }

        var record = Activator.CreateInstance(type);
        foreach (var field in JsonTools.FieldsOf(type))
        {
            if (node.Get(field.Name) is { } child)
            {
                field.SetValue(record, GetT(field.FieldType, child));
            }
        }

        return record;
    }

    private static Array ToArray(Type elementType, JsonData node)
    {
        var array = Array.CreateInstance(elementType, node.Count);
        foreach (var (index, element) in node.Elements().Index())
        {
            array.SetValue(GetT(elementType, element), index);
        }

        return array;
    }

    private static IList? ToList(Type type, JsonData node)
    {
        if (type.GetMethod(nameof(List<>.Find)) is null || Activator.CreateInstance(type) is not IList list)
        {
            return null;
        }

        foreach (var element in node.Elements())
        {
            list.Add(GetT(type.GenericTypeArguments[0], element));
        }

        return list;
    }

    private static IDictionary? ToDictionary(Type type, JsonData node)
    {
        var map = (IDictionary?)Activator.CreateInstance(type);
        foreach (var (key, child) in node.Members())
        {
            if (GetT(type.GenericTypeArguments[1], child) is { } value)
            {
                map?.Add(Parse(StringTools.TextOf(key), type.GenericTypeArguments[0]), value);
            }
        }

        return map;
    }
}
