using System.Buffers;
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text;

namespace KivraJson;

/// <summary>Writes one value, or one parsed tree, without white space. A new one for every text, on any thread.</summary>
internal sealed class JsonWriter
{
    private static readonly SearchValues<char> Escaped = SearchValues.Create("\\\"\n\r");
    private static readonly ConcurrentDictionary<Type, Action<JsonWriter, object>> Writers = new();

    // The text of the thread's last call, kept for its next one unless it grew large.
    [ThreadStatic]
    private static StringBuilder? spare;

    private readonly StringBuilder text;
    private int depth;

    private JsonWriter(StringBuilder text) => this.text = text;

    public static string TextOf(object value)
    {
        var text = spare ?? new StringBuilder(256);
        spare = null;
        try
        {
            new JsonWriter(text).Write(value);
            return text.ToString();
        }
        finally
        {
            text.Clear();
            spare = text.Capacity <= 4096 ? text : null;
        }
    }

    private void Write(object? value)
    {
        switch (value)
        {
            case null:
                text.Append("null");
                break;
            case JsonData node:
                WriteNode(node);
                break;
            case bool flag:
                WriteFlag(flag);
                break;
            case string words:
                WriteText(words);
                break;
            default:
                Writers.GetOrAdd(value.GetType(), WriterOf)(this, value);
                break;
        }
    }

    private void WriteFlag(bool flag) => text.Append(flag ? "true" : "false");

    private void WriteNumber<T>(T number)
        where T : ISpanFormattable => text.Append(CultureInfo.InvariantCulture, $"{number}");

    // A backslash, a double quote and the two line breaks are escaped.
    private void WriteText(string words)
    {
        text.Append('"');
        var rest = words.AsSpan();
        for (var at = rest.IndexOfAny(Escaped); at >= 0; at = rest.IndexOfAny(Escaped))
        {
            text.Append(rest[..at]).Append(rest[at] switch
            {
                '\\' => @"\\",
                '"' => "\\\"",
                '\n' => @"\n",
                _ => @"\r",
            });
            rest = rest[(at + 1)..];
        }

        text.Append(rest).Append('"');
    }

    private static Action<JsonWriter, object> WriterOf(Type type) => JsonTools.GetDataType(type) switch
    {
        DataType.NUMBER => (writer, value) => writer.WriteNumber((ISpanFormattable)value),
        DataType.DICTIONARY => (writer, value) => writer.WriteDictionary((IDictionary)value),
        DataType.ARRAY => (writer, value) => writer.WriteArray((IEnumerable)value),
        DataType.OBJECT => RecordWriter(type),
        _ => (_, _) => { }
        ,
    };

    private void WriteNode(JsonData node)
    {
        switch (node._type)
        {
            case DataType.OBJECT:
                Open('{');
                foreach (var (index, (key, value)) in node.Members().Index())
                {
                    WriteMember(index, key, value);
                }

                Close('}');
                break;
            case DataType.ARRAY:
                WriteArray(node.Elements());
                break;
            default:
                Write(node.ExactInteger ?? node.content);
                break;
        }
    }

    private void WriteDictionary(IDictionary map)
    {
        Open('{');
        var index = 0;
        foreach (DictionaryEntry entry in map)
        {
            WriteMember(index++, entry.Key, entry.Value);
        }

        Close('}');
    }

    private void WriteMember(int index, object key, object? value)
    {
        text.Append(index > 0 ? "," : "");
        Write(key);
        text.Append(':');
        Write(value);
    }

    private void WriteArray(IEnumerable items)
    {
        Open('[');
        var index = 0;
        foreach (var item in items)
        {
            text.Append(index++ > 0 ? "," : "");
            Write(item);
        }

        Close(']');
    }

    private void Open(char bracket)
    {
        if (++depth > JsonTools.MaxDepth)
        {
            throw new ArgumentException("The value is nested too deeply, or contains itself.");
        }

        text.Append(bracket);
    }

    private void Close(char bracket)
    {
        text.Append(bracket);
        depth--;
    }

    // Each public instance field in declaration order, its name and colon written ahead.
    private static Action<JsonWriter, object> RecordWriter(Type type)
    {
        var fields = JsonTools.FieldsOf(type)
            .Select((field, index) => FieldWriter(field, $"{(index > 0 ? "," : "")}\"{field.Name}\":"))
            .ToArray();
        return (writer, record) =>
        {
            writer.Open('{');
            foreach (var field in fields)
            {
                field(writer, record);
            }

            writer.Close('}');
        };
    }

    // A field whose type fixes what it holds is read without boxing; any other is written by what it holds.
    private static Action<JsonWriter, object> FieldWriter(FieldInfo field, string head)
    {
        var type = field.FieldType;
        return type switch
        {
            _ when type == typeof(float) => Number<float>(field, head),
            _ when type == typeof(double) => Number<double>(field, head),
            _ when type == typeof(int) => Number<int>(field, head),
            _ when type == typeof(long) => Number<long>(field, head),
            _ when type == typeof(byte) => Number<byte>(field, head),
            _ when type == typeof(bool) => Typed(field, head, (JsonWriter writer, bool flag) => writer.WriteFlag(flag)),
            _ when type == typeof(string) => Typed(field, head, (JsonWriter writer, string? words) =>
                writer.Write(words)),
            _ => Typed(field, head, (JsonWriter writer, object? value) => writer.Write(value)),
        };
    }

    private static Action<JsonWriter, object> Number<T>(FieldInfo field, string head)
        where T : ISpanFormattable => Typed(field, head, (JsonWriter writer, T number) => writer.WriteNumber(number));

    private static Action<JsonWriter, object> Typed<T>(FieldInfo field, string head, Action<JsonWriter, T> write)
    {
        var get = FieldAccess.Getter<T>(field);
        return (writer, record) =>
        {
            writer.text.Append(head);
            write(writer, get(record));
        };
    }
}
