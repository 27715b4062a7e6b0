using System.Buffers;
using System.Globalization;
using System.Text.RegularExpressions;

namespace KivraJson;

/// <summary>
/// Scans one text, into a tree or straight into records. It is more tolerant than JSON, and stored records rely on
/// that: keys need no quotes, commas are optional, and the last brace may be missing. A new one for every text.
/// </summary>
/// <remarks>
/// A quoted text, key or value, ends at the first double quote that no backslash escapes, and only the escapes that
/// the writer makes mean anything (<see cref="Unescaped"/>). Without escapes, as the oldest records were written, a
/// text ends at the first double quote. A key that is no such text followed by a colon is read as the oldest records
/// were written: whatever comes before the next colon, without double quotes and braces.
/// </remarks>
internal partial struct JsonHelper
{
    private static readonly SearchValues<char> LiteralEnds = SearchValues.Create(",}]\"");

    private readonly string text;
    private readonly bool escapes;
    private int position;

    public JsonHelper(string source, bool escapes)
    {
        text = source.AsSpan().ContainsAny('\r', '\n') ? LineBreak.Replace(source, "") : source;
        this.escapes = escapes;
    }

    /// <summary>What a bare word stands for.</summary>
    public enum Literal
    {
        Flag,
        Nothing,
        Number,
    }

    public readonly bool AtEnd => position >= text.Length;

    [GeneratedRegex(@"[\r\n] ?")]
    private static partial Regex LineBreak { get; }

    /// <exception cref="UnreadableText">The text cannot be scanned, or is not an object.</exception>
    public JsonData ReadDocument() => Accept('{') ? ReadObject(1) : throw new UnreadableText("not an object");

    /// <summary>A value, whose objects and arrays are <paramref name="depth"/> levels down; none for a nothing.</summary>
    public JsonData? ReadValue(int depth)
    {
        Enter(depth);
        if (Accept('{'))
        {
            return ReadObject(depth + 1);
        }

        if (Accept('['))
        {
            return ReadArray(depth + 1);
        }

        if (Accept('"'))
        {
            return new JsonData(ReadText());
        }

        return ReadLiteral(out var number, out var flag) switch
        {
            Literal.Flag => new JsonData(flag),
            Literal.Nothing => null,
            _ => NumberOf(number),
        };
    }

    public readonly void Enter(int depth)
    {
        if (depth > JsonTools.MaxDepth)
        {
            throw new UnreadableText("nested too deeply");
        }
    }

    /// <summary>
    /// The next key and its colon. False for an empty key without quotes, which ends its object; a quoted key is taken
    /// as it stands.
    /// </summary>
    public bool ReadKey(out ReadOnlySpan<char> key)
    {
        var start = position;
        if (Accept('"') && ScanQuoted(out var quoted, out var escaped) && Accept(':'))
        {
            key = escaped ? Unescape(quoted) : quoted;
            return true;
        }

        position = start;
        var raw = ReadUntil(':');
        key = raw.ContainsAny('"', '{') ? raw.ToString().Replace("\"", "").Replace("{", "") : raw;
        key = key.Trim();
        Accept(':');
        return key.Length > 0;
    }

    /// <summary>A quoted text, whose opening quote has been taken.</summary>
    public string ReadText() => ScanQuoted(out var raw, out var escaped)
        ? escaped ? Unescape(raw) : raw.ToString()
        : throw new UnreadableText("a text is not closed");

    /// <summary>
    /// A bare word, up to the next comma, closing bracket or double quote, which stays. A flag's blanks belong to it,
    /// so "true " is false; a number's are trimmed, and whether it is one is for the caller to find.
    /// </summary>
    public Literal ReadLiteral(out ReadOnlySpan<char> number, out bool flag)
    {
        var word = ReadUntil(LiteralEnds);
        number = [];
        flag = false;
        switch (word)
        {
            case ['t' or 'T' or 'f' or 'F', ..]:
                flag = word.Equals("true", StringComparison.OrdinalIgnoreCase);
                return Literal.Flag;
            case ['n' or 'N', ..]:
                return Literal.Nothing;
        }

        number = word.Trim();
        return number.IsEmpty && text.AsSpan(position) is ['}' or ']', ..] ? Literal.Nothing : Literal.Number;
    }

    /// <summary>Skips blanks, then takes the next character if it is the one given.</summary>
    public bool Accept(char wanted)
    {
        while (position < text.Length && text[position] is ' ' or '\t')
        {
            position++;
        }

        var found = position < text.Length && text[position] == wanted;
        position += found ? 1 : 0;
        return found;
    }

    // A negative zero keeps its sign, which the whole number would lose.
    private static JsonData NumberOf(ReadOnlySpan<char> literal)
    {
        var number = double.TryParse(literal, CultureInfo.InvariantCulture, out var parsed)
            ? parsed
            : throw new UnreadableText("not a number");
        return new(number)
        {
            ExactInteger = long.TryParse(literal, CultureInfo.InvariantCulture, out var whole)
                && (whole != 0 || !double.IsNegative(number)) ? whole : null,
        };
    }

    // Only what the writer escapes: in an older record, any other backslash is an ordinary character.
    private static char? Unescaped(char code) => code switch
    {
        '"' or '\\' => code,
        'n' => '\n',
        'r' => '\r',
        _ => null,
    };

    // Into a buffer of the shared pool, so that a long text leaves no garbage but itself.
    private static string Unescape(ReadOnlySpan<char> raw)
    {
        var buffer = ArrayPool<char>.Shared.Rent(raw.Length);
        var length = 0;
        for (var i = 0; i < raw.Length; i++)
        {
            if (raw[i..] is ['\\', var code, ..] && Unescaped(code) is { } meant)
            {
                buffer[length++] = meant;
                i++;
            }
            else
            {
                buffer[length++] = raw[i];
            }
        }

        var text = new string(buffer, 0, length);
        ArrayPool<char>.Shared.Return(buffer);
        return text;
    }

    private JsonData ReadObject(int depth)
    {
        var node = JsonData.NewObject();
        while (!Accept('}') && !AtEnd)
        {
            if (Accept(','))
            {
                continue;
            }

            if (!ReadKey(out var key))
            {
                break;
            }

            node.Set(key.ToString(), ReadValue(depth));
        }

        return node;
    }

    private JsonData ReadArray(int depth)
    {
        var node = JsonData.NewArray();
        while (!Accept(']'))
        {
            if (Accept(',') || Accept('}'))
            {
                continue;
            }

            if (ReadValue(depth) is { } element)
            {
                node.Set(node.Count, element);
            }
        }

        return node;
    }

    /// <summary>The raw text up to the closing quote, which is passed; false when the text does not close.</summary>
    private bool ScanQuoted(out ReadOnlySpan<char> raw, out bool escaped)
    {
        var start = position;
        escaped = false;
        raw = [];
        while (position < text.Length)
        {
            var rest = text.AsSpan(position);
            var at = escapes ? rest.IndexOfAny('"', '\\') : rest.IndexOf('"');
            if (at < 0)
            {
                break;
            }

            position += at;
            if (text[position] == '"')
            {
                raw = text.AsSpan(start, position++ - start);
                return true;
            }

            escaped = true;
            position += 2;
        }

        position = text.Length;
        return false;
    }

    private ReadOnlySpan<char> ReadUntil(char stop) => ReadUntil(text.AsSpan(position).IndexOf(stop));

    private ReadOnlySpan<char> ReadUntil(SearchValues<char> stops) => ReadUntil(text.AsSpan(position).IndexOfAny(stops));

    private ReadOnlySpan<char> ReadUntil(int length)
    {
        var read = length >= 0 ? text.AsSpan(position, length) : text.AsSpan(position);
        position += read.Length;
        return read;
    }
}

/// <summary>A text that cannot be scanned, which reads as none.</summary>
internal sealed class UnreadableText(string message) : FormatException(message);
