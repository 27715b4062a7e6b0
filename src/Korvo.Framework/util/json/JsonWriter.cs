/*
 * Turns a value into JSON text by appending to one growing character buffer. TextOf makes a
 * writer, and Write picks the path: null, JsonData, bool and string are handled at once, while
 * other values go by runtime type to a delegate that WriterOf builds and Writers keeps. Those
 * delegates call back into the same writer for fields, items and entries, so nested values recurse
 * over the shared buffer, length and depth. Open and Close bracket each object and array and keep
 * depth balanced.
 */
using System.Buffers;
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;

namespace KivraJson;

/// <summary>
/// Writes one value, or one parsed tree, without white space. A new one for every text, on any thread. The text grows
/// in a buffer of the shared pool, so that a long one leaves no garbage but itself.
/// </summary>
internal sealed class JsonWriter
{
    private const int FirstBuffer = 256;

    private static readonly SearchValues<char> Escaped = SearchValues.Create("\\\"\n\r");
    /// <summary>
    /// A delegate gets its writer as an argument and holds none, so one entry serves texts written
    /// on several threads at once.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Action<JsonWriter, object>> Writers = new();

    /// <summary>
    /// The pool may hand out a longer array with old characters in it, so only the first length
    /// characters are text.
    /// </summary>
    private char[] buffer = ArrayPool<char>.Shared.Rent(FirstBuffer);
    private int length;
    private int depth;

    private JsonWriter()
    {
    }

    public static string TextOf(object value)
    {
        var writer = new JsonWriter();
        try
        {
            writer.Write(value);
            return new string(writer.buffer, 0, writer.length);
        }
        finally
        {
            // Reads the field afresh, because Grow may have swapped the array and already returned
            // the earlier one.
            ArrayPool<char>.Shared.Return(writer.buffer);
        }
    }

    private void Write(object? value)
    {
        switch (value)
        {
            case null:
                Append("null");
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

    private void WriteFlag(bool flag) => Append(flag ? "true" : "false");

    private void WriteNumber<T>(T number)
        where T : ISpanFormattable
    {
        int written;
        // TryFormat fails when the free part is too short or empty, so the buffer grows and the
        // number is tried again. The invariant culture keeps the decimal sign a point wherever the
        // program runs.
        while (!number.TryFormat(buffer.AsSpan(length), out written, default, CultureInfo.InvariantCulture))
        {
            Grow(buffer.Length);
        }

        length += written;
    }

    // A backslash, a double quote and the two line breaks are escaped.
    private void WriteText(string words)
    {
        Append('"');
        var rest = words.AsSpan();
        // Copies each run between escapes in one piece: a"b goes out as a, then \", and b after
        // the loop.
        for (var at = rest.IndexOfAny(Escaped); at >= 0; at = rest.IndexOfAny(Escaped))
        {
            Append(rest[..at]);
            // The last arm stands for the carriage return alone, since Escaped holds just four
            // characters; one added there needs its own arm here.
            Append(rest[at] switch
            {
                '\\' => @"\\",
                '"' => "\\\"",
                '\n' => @"\n",
                _ => @"\r",
            });
            rest = rest[(at + 1)..];
        }

        Append(rest);
        Append('"');
    }

    private void Append(char character)
    {
        if (length == buffer.Length)
        {
            Grow(1);
        }

        buffer[length++] = character;
    }

    private void Append(ReadOnlySpan<char> characters)
    {
        // Compares with the room left, as adding to length could overflow an int.
        if (characters.Length > buffer.Length - length)
        {
            Grow(characters.Length);
        }

        characters.CopyTo(buffer.AsSpan(length));
        length += characters.Length;
    }

    // At least doubles the buffer, so that a text of n characters is copied fewer than 2n times in all.
    private void Grow(int more)
    {
        // Worked out as long, because doubling 2^30 characters overflows an int. With a buffer of
        // 256, 250 used and 300 to come, the larger of 512 and 550 is asked for.
        var wanted = Math.Max(2L * buffer.Length, (long)length + more);
        var larger = ArrayPool<char>.Shared.Rent((int)Math.Min(wanted, Array.MaxLength));
        // The cap at Array.MaxLength can leave too little room. The new array then goes back and
        // buffer stays as it was, for TextOf to return.
        if (larger.Length - length < more)
        {
            ArrayPool<char>.Shared.Return(larger);
            throw new OutOfMemoryException("The text is too long for a string.");
        }

        // Copied before the return, since another thread may rent and overwrite the old array once
        // the pool has it.
        buffer.AsSpan(0, length).CopyTo(larger);
        ArrayPool<char>.Shared.Return(buffer);
        buffer = larger;
    }

    /// <summary>
    /// Runs when Write meets a type that Writers lacks. The first ARRAY arm must precede the
    /// second: it takes collections with one known item type, and leaves the rest to WriteArray,
    /// which looks up each item by its runtime type.
    /// </summary>
    private static Action<JsonWriter, object> WriterOf(Type type) => JsonTools.GetDataType(type) switch
    {
        DataType.NUMBER => (writer, value) => writer.WriteNumber((ISpanFormattable)value),
        DataType.DICTIONARY => Make(typeof(DictionaryWriter<,>), type.GenericTypeArguments),
        DataType.ARRAY when ItemTypeOf(type) is { } item => Make(typeof(SequenceWriter<>), [item]),
        DataType.ARRAY => (writer, value) => writer.WriteArray((IEnumerable)value),
        DataType.OBJECT => RecordWriter(type),
        _ => (_, _) => { }
        ,
    };

    /// <summary>
    /// Reads the static Write field of the closed generic class. The name comes from SequenceWriter
    /// but serves DictionaryWriter too, so both fields must share it, stay public and have the same
    /// delegate type.
    /// </summary>
    private static Action<JsonWriter, object> Make(Type writer, Type[] arguments) =>
        (Action<JsonWriter, object>)writer.MakeGenericType(arguments).GetField(nameof(SequenceWriter<>.Write))!
            .GetValue(null)!;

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

    private void WriteMember(int index, object key, object? value)
    {
        Append(index > 0 ? "," : "");
        Write(key);
        Append(':');
        Write(value);
    }

    private void WriteArray(IEnumerable items)
    {
        Open('[');
        var index = 0;
        foreach (var item in items)
        {
            Append(index++ > 0 ? "," : "");
            Write(item);
        }

        Close(']');
    }

    private void Open(char bracket)
    {
        // MaxDepth brackets may be open at once, and the next one throws, so a value that contains
        // itself ends in this exception instead of exhausting the stack. Siblings do not add up,
        // as Close takes one off.
        if (++depth > JsonTools.MaxDepth)
        {
            throw new ArgumentException("The value is nested too deeply, or contains itself.");
        }

        Append(bracket);
    }

    private void Close(char bracket)
    {
        Append(bracket);
        depth--;
    }

    // Each public instance field in declaration order, its name and colon written ahead.
    private static Action<JsonWriter, object> RecordWriter(Type type)
    {
        // Fields x and y get the heads "x": and ,"y": and so give {"x":1,"y":2}. Without ToArray,
        // each record would run the reflection again.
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

    // A field of a number, a flag or a text is read without boxing.
    private static Action<JsonWriter, object> FieldWriter(FieldInfo field, string head) =>
        (Action<JsonWriter, object>)typeof(JsonWriter)
            .GetMethod(nameof(TypedField), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(field.FieldType)
            .Invoke(null, [field, head])!;

    /// <summary>
    /// The parameters must match the two arguments that FieldWriter passes by reflection, which the
    /// compiler cannot check.
    /// </summary>
    private static Action<JsonWriter, object> TypedField<T>(FieldInfo field, string head)
    {
        var get = FieldAccess.Getter<T>(field);
        // For a record type this delegate goes back to Write, which consults Writers only when a
        // value is written. A record with a field of its own type can therefore be prepared
        // without endless recursion.
        var write = ItemWriter<T>.Write;
        return (writer, record) =>
        {
            writer.Append(head);
            write(writer, get(record));
        };
    }

    // The one type of item that a generic collection names; none when it names none, or several.
    private static Type? ItemTypeOf(Type type) =>
        type.IsSZArray ? type.GetElementType()
        : type.GetInterfaces()
            .Where(face => face.IsGenericType && face.GetGenericTypeDefinition() == typeof(IEnumerable<>))
            .ToArray() is [var only] ? only.GenericTypeArguments[0]
        : null;

    private void WriteItems<T>(ReadOnlySpan<T> items)
    {
        Open('[');
        for (var i = 0; i < items.Length; i++)
        {
            if (i > 0)
            {
                Append(',');
            }

            ItemWriter<T>.Write(this, items[i]);
        }

        Close(']');
    }

    private void WriteItems<T>(IEnumerable<T> items)
    {
        Open('[');
        var first = true;
        foreach (var item in items)
        {
            if (!first)
            {
                Append(',');
            }

            first = false;
            ItemWriter<T>.Write(this, item);
        }

        Close(']');
    }

    /// <summary>
    /// Writes a value known to be of type <typeparamref name="T"/>, as <see cref="Write(object?)"/> would: numbers,
    /// flags and texts without a box, anything else by what it holds.
    /// </summary>
    private static class ItemWriter<T>
    {
        /// <summary>
        /// Chosen once for each T. The cast holds because each typed arm of Create has tested T:
        /// for int, the delegate made for int is the very type asked for.
        /// </summary>
        public static readonly Action<JsonWriter, T> Write = (Action<JsonWriter, T>)Create();

        /// <summary>
        /// A string goes through Write, not WriteText, so that a null comes out as null and not as
        /// an empty text. The last arm boxes other value types: an int? without a value becomes
        /// null, and one holding 5 is written as an int.
        /// </summary>
        private static Delegate Create() => typeof(T) switch
        {
            var type when type == typeof(float) => Number<float>(),
            var type when type == typeof(double) => Number<double>(),
            var type when type == typeof(int) => Number<int>(),
            var type when type == typeof(long) => Number<long>(),
            var type when type == typeof(byte) => Number<byte>(),
            var type when type == typeof(bool) => new Action<JsonWriter, bool>((writer, flag) =>
                writer.WriteFlag(flag)),
            var type when type == typeof(string) => new Action<JsonWriter, string?>((writer, words) =>
                writer.Write(words)),
            _ => new Action<JsonWriter, T>((writer, value) => writer.Write(value)),
        };

        private static Action<JsonWriter, TNumber> Number<TNumber>()
            where TNumber : ISpanFormattable => (writer, number) => writer.WriteNumber(number);
    }

    /// <summary>Writes an array, a list or another collection of items of one type.</summary>
    private static class SequenceWriter<T>
    {
        public static readonly Action<JsonWriter, object> Write = (writer, value) =>
        {
            switch (value)
            {
                case T[] array:
                    writer.WriteItems<T>(array);
                    break;
                case List<T> list:
                    // A view of the list's own storage, with no enumerator to notice changes: the
                    // list must not be altered while it is written.
                    writer.WriteItems<T>(CollectionsMarshal.AsSpan(list));
                    break;
                default:
                    writer.WriteItems((IEnumerable<T>)value);
                    break;
            }
        };
    }

    /// <summary>Writes a dictionary's entries in its order, each key and value by its type.</summary>
    private static class DictionaryWriter<TKey, TValue>
        where TKey : notnull
    {
        public static readonly Action<JsonWriter, object> Write = (writer, value) =>
        {
            writer.Open('{');
            var first = true;
            foreach (var (key, item) in (Dictionary<TKey, TValue>)value)
            {
                if (!first)
                {
                    writer.Append(',');
                }

                first = false;
                ItemWriter<TKey>.Write(writer, key);
                writer.Append(':');
                ItemWriter<TValue>.Write(writer, item);
            }

            writer.Close('}');
        };
    }
}
