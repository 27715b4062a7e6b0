using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Korvo.Framework.Tests.util.json.reference;

/// <summary>
/// Scans one text into a tree. It is more tolerant than JSON, and stored records rely on that: keys need no quotes,
/// commas are optional, and the last brace may be missing.
/// </summary>
/// <remarks>
/// A quoted text, key or value, ends at the first double quote that no backslash escapes, and only the escapes that
/// the writer makes mean anything (<see cref="Unescaped"/>). A key that is no such text followed by a colon is read
/// as the oldest records were written: whatever comes before the next colon, without double quotes and braces.
/// </remarks>
internal sealed partial class JsonHelper(string source, bool escapes = true)
{
    private readonly string text = LineBreak.Replace(source, "");
    private int position;

    [GeneratedRegex(@"[\r\n] ?")]
    private static partial Regex LineBreak { get; }

    /// <exception cref="FormatException">The text cannot be scanned, or is not an object.</exception>
    public JsonData ReadDocument() => Accept('{') ? ReadObject(1) : throw new FormatException("not an object");

    // Only what the writer escapes: in an older record, any other backslash is an ordinary character.
    private static char? Unescaped(char code) => code switch
    {
        '"' or '\\' => code,
        'n' => '\n',
        'r' => '\r',
        _ => null,
    };

    private string Unescape(ReadOnlySpan<char> raw)
    {
        if (!escapes)
        {
            return raw.ToString();
        }

        var result = new StringBuilder(raw.Length);
        for (var i = 0; i < raw.Length; i++)
        {
            if (raw[i..] is ['\\', var code, ..] && Unescaped(code) is { } meant)
            {
                result.Append(meant);
                i++;
            }
            else
            {
                result.Append(raw[i]);
            }
        }

        return result.ToString();
    }

    // A negative zero keeps its sign, which the whole number would lose.
    private static JsonData NumberOf(ReadOnlySpan<char> literal)
    {
        var number = double.Parse(literal, CultureInfo.InvariantCulture);
        return new(number)
        {
            ExactInteger = long.TryParse(literal, CultureInfo.InvariantCulture, out var whole)
                && (whole != 0 || !double.IsNegative(number)) ? whole : null,
        };
    }

    private JsonData ReadObject(int depth)
    {
        var node = JsonData.NewObject();
        while (!Accept('}') && position < text.Length)
        {
            if (Accept(','))
            {
                continue;
            }

            if (ReadKey() is not { } key)
            {
                break;
            }

            node.Set(key, ReadValue(depth));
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

    /// <summary>None for an empty key without quotes, which ends its object; a quoted key is taken as it stands.</summary>
    private string? ReadKey()
    {
        var start = position;
        if (Accept('"') && ScanQuoted() is { } quoted && Accept(':'))
        {
            return Unescape(quoted);
        }

        position = start;
        var key = ReadUntil(":").ToString().Replace("\"", "").Replace("{", "").Trim();
        Accept(':');
        return key.Length > 0 ? key : null;
    }

    private JsonData? ReadValue(int depth)
    {
        if (depth > JsonTools.MaxDepth)
        {
            throw new FormatException("nested too deeply");
        }

        return Accept('{') ? ReadObject(depth + 1)
            : Accept('[') ? ReadArray(depth + 1)
            : Accept('"') ? ReadText()
            : ReadLiteral();
    }

    private JsonData ReadText() =>
        ScanQuoted() is { } quoted ? new JsonData(Unescape(quoted)) : throw new FormatException("a text is not closed");

    /// <summary>The raw text up to the closing quote, which is passed; none when the text does not close.</summary>
    private string? ScanQuoted()
    {
        var start = position;
        while (position < text.Length && text[position] != '"')
        {
            position += escapes && text[position] == '\\' ? 2 : 1;
        }

        return position < text.Length ? text[start..position++] : null;
    }

    // A flag's blanks belong to it, so "true " is false; a number's are trimmed.
    private JsonData? ReadLiteral() => ReadUntil(",}]\"") switch
    {
        ['t' or 'T' or 'f' or 'F', ..] flag => new JsonData(flag.Equals("true", StringComparison.OrdinalIgnoreCase)),
        ['n' or 'N', ..] => null,
        var literal => literal.Trim() switch
        {
            [] when text.AsSpan(position) is ['}' or ']', ..] => null,
            var number => NumberOf(number),
        },
    };

    private ReadOnlySpan<char> ReadUntil(string stops)
    {
        var rest = text.AsSpan(position);
        var read = rest.IndexOfAny(stops) is >= 0 and var length ? rest[..length] : rest;
        position += read.Length;
        return read;
    }

    /// <summary>Skips blanks, then takes the next character if it is the one given.</summary>
    private bool Accept(char wanted)
    {
        while (position < text.Length && text[position] is ' ' or '\t')
        {
            position++;
        }

        var found = position < text.Length && text[position] == wanted;
        position += found ? 1 : 0;
        return found;
    }
}
