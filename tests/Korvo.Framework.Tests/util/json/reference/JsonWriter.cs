/*
 * Turns a value or a parsed tree into text by recursion. Write handles nulls, flags, texts and
 * tree nodes and leaves the rest to WriteByType, which goes by JsonTools.GetDataType; containers
 * come back to Write for their elements through WriteList. The text and the depth are shared by
 * the whole run, and ToString gives the result once Write has returned.
 */
using System.Collections;
using System.Text;

namespace Korvo.Framework.Tests.util.json.reference;

/// <summary>Writes one value, or one parsed tree, without white space.</summary>
internal sealed class JsonWriter
{
    private readonly StringBuilder text = new();
    private int depth;

    public override string ToString() => text.ToString();

    public void Write(object? value)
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
                text.Append(flag ? "true" : "false");
                break;
            case string words:
                text.Append($"\"{Escape(words)}\"");
                break;
            default:
                WriteByType(value);
                break;
        }
    }

    /// <summary>
    /// Backslashes go first: done later, the backslash just put before a quote would be doubled
    /// too, and the quote would then end the text.
    /// </summary>
    private static string Escape(string words) =>
        words.Replace(@"\", @"\\").Replace("\"", "\\\"").Replace("\n", @"\n").Replace("\r", @"\r");

    private void WriteNode(JsonData node)
    {
        switch (node._type)
        {
            case DataType.OBJECT:
                WriteMembers(node.Members().Select(member => (member.Key, (object?)member.Value)));
                break;
            case DataType.ARRAY:
                WriteList('[', node.Elements(), Write, ']');
                break;
            default:
                // A number's content is a double, which would turn 9007199254740993 into
                // 9007199254740992; ExactInteger still has the last digit.
                Write(node.ExactInteger ?? node.content);
                break;
        }
    }

    private void WriteByType(object value)
    {
        switch (JsonTools.GetDataType(value.GetType()))
        {
            case DataType.NUMBER:
                text.Append(StringTools.TextOf(value));
                break;
            case DataType.DICTIONARY:
                var map = (IDictionary)value;
                WriteMembers(map.Keys.Cast<object>().Select(key => (key, map[key])));
                break;
            case DataType.ARRAY:
                WriteList('[', ((IEnumerable)value).Cast<object?>(), Write, ']');
                break;
            case DataType.OBJECT:
                var fields = JsonTools.FieldsOf(value.GetType());
                WriteMembers(fields.Select(field => ((object)field.Name, field.GetValue(value))));
                break;
        }
    }

    private void WriteMembers(IEnumerable<(object Key, object? Value)> members) =>
        WriteList('{', members, WriteMember, '}');

    private void WriteMember((object Key, object? Value) member)
    {
        // The key is written by its own type, so a string gets quotes and an int key 1 becomes 1
        // without them.
        Write(member.Key);
        text.Append(':');
        Write(member.Value);
    }

    private void WriteList<T>(char open, IEnumerable<T> items, Action<T> writeItem, char close)
    {
        // 256 levels pass and the next one throws, so a record that contains itself ends in an
        // error and not in a stack overflow.
        if (++depth > JsonTools.MaxDepth)
        {
            throw new ArgumentException("The value is nested too deeply, or contains itself.");
        }

        text.Append(open);
        foreach (var (index, item) in items.Index())
        {
            text.Append(index > 0 ? "," : "");
            writeItem(item);
        }

        text.Append(close);
        depth--;
    }
}
