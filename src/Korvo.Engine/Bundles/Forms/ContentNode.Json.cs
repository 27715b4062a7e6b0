/*
 * Turns JSON text into a tree of nodes and writes such a tree back as compact JSON. Parse drives
 * one forward-only reader through the text: ReadValue makes a node from the current token and
 * ReadItems calls it again for each child, so the recursion follows the nesting. Each node is
 * given the file, line and column where it begins, and mistakes in the text surface as errors that
 * name a place.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Korvo.Engine.Bundles;

public sealed partial class ContentNode
{
    /// <summary>
    /// Bounds the recursion too: nesting deeper than 256 levels makes the reader throw, and Parse
    /// reports that as a content error.
    /// </summary>
    private static readonly JsonReaderOptions Lenient = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 256,
    };

    public static ContentNode Parse(ReadOnlySpan<byte> json, string file)
    {
        // A byte order mark is cut off first because the reader rejects it; offsets and columns
        // then count from the byte after it.
        var parser = new Parser(json.StartsWith(Encoding.UTF8.Preamble) ? json[3..] : json, file);
        try
        {
            return parser.ReadDocument();
        }
        catch (JsonException error)
        {
            var problem = error.Message.Split(" LineNumber:")[0];
            throw new ContentException($"{file}:{error.LineNumber + 1}:{error.BytePositionInLine + 1}", problem);
        }
        catch (InvalidOperationException)
        {
            throw new ContentException(file, "the text is not UTF-8");
        }
    }

    /// <summary>The value without comments and spacing, so that an edit to those changes no bundle.</summary>
    public byte[] ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>();
        // Disposing the writer flushes it, which must happen before the buffer is read.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            Write(writer);
        }

        return buffer.WrittenSpan.ToArray();
    }

    private void Write(Utf8JsonWriter writer)
    {
        switch (Kind)
        {
            case JsonValueKind.Object:
                writer.WriteStartObject();
                foreach (var member in items)
                {
                    writer.WritePropertyName(member.Key);
                    member.Write(writer);
                }

                writer.WriteEndObject();
                break;
            case JsonValueKind.Array:
                writer.WriteStartArray();
                items.ForEach(item => item.Write(writer));
                writer.WriteEndArray();
                break;
            case JsonValueKind.String:
                writer.WriteStringValue(text);
                break;
            default:
                // Numbers go out with the digits they were read with, so 1.50 does not become 1.5.
                writer.WriteRawValue(text);
                break;
        }
    }

    private ref struct Parser(ReadOnlySpan<byte> json, string file)
    {
        private readonly ReadOnlySpan<byte> source = json;
        private Utf8JsonReader reader = new(json, Lenient);
        private int counted;
        private int line = 1;
        private int lineStart;

        public ContentNode ReadDocument()
        {
            reader.Read();
            var root = ReadValue();

            // Makes the reader object to anything that follows the value.
            reader.Read();
            return root;
        }

        private ContentNode ReadValue()
        {
            // Taken before the key is read, so a member's place is that of its key; it also
            // updates the line passed to the node below.
            var column = AdvanceToToken();
            var key = "";
            if (reader.TokenType == JsonTokenType.PropertyName)
            {
                key = reader.GetString() ?? "";
                reader.Read();
            }

            var node = new ContentNode(KindOf(reader.TokenType), key, file, line, column);
            if (node.Kind is JsonValueKind.Object or JsonValueKind.Array)
            {
                ReadItems(node);
            }
            else
            {
                node.text = node.Kind == JsonValueKind.String
                    ? reader.GetString() ?? ""
                    : Encoding.UTF8.GetString(reader.ValueSpan);
            }

            return node;
        }

        private void ReadItems(ContentNode owner)
        {
            // A tree's manifest is one object with a member for each of its thousands of bundles.
            HashSet<string>? keys = owner.Kind == JsonValueKind.Object ? [] : null;
            // Nested values consume their own end tokens, so the one seen here closes the owner.
            // Text that stops early throws instead of ending the loop.
            while (reader.Read() && reader.TokenType is not (JsonTokenType.EndObject or JsonTokenType.EndArray))
            {
                var item = ReadValue();
                // Keys are compared exactly, so "a" and "A" may stand together. In an array keys
                // is null and nothing is checked.
                if (keys?.Add(item.Key) == false)
                {
                    throw item.Error($"'{item.Key}' is given twice");
                }

                owner.items.Add(item);
            }
        }

        /// <summary>Counts the lines up to the current token and answers its column.</summary>
        private int AdvanceToToken()
        {
            // Scans only the bytes since the previous token, so tokens must come in ascending
            // order. In "{", a line feed, two spaces and "a", the key starts at offset 4 and the
            // break is at 1: lineStart becomes 2 and the column 4 - 2 + 1 = 3. Columns count
            // bytes, not characters.
            var start = (int)reader.TokenStartIndex;
            var passed = source[counted..start];
            if (passed.LastIndexOf((byte)'\n') is >= 0 and var lastBreak)
            {
                line += passed.Count((byte)'\n');
                lineStart = counted + lastBreak + 1;
            }

            counted = start;
            return start - lineStart + 1;
        }

        private static JsonValueKind KindOf(JsonTokenType token) => token switch
        {
            JsonTokenType.StartObject => JsonValueKind.Object,
            JsonTokenType.StartArray => JsonValueKind.Array,
            JsonTokenType.String => JsonValueKind.String,
            JsonTokenType.Number => JsonValueKind.Number,
            JsonTokenType.True => JsonValueKind.True,
            JsonTokenType.False => JsonValueKind.False,
            _ => JsonValueKind.Null,
        };
    }
}
