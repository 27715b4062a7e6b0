using System.Globalization;
using System.Text.Json;

namespace Korvo.Engine.Bundles;

/// <summary>
/// A JSON value that remembers where it was written, so that a mistake found after templates have been laid over one
/// another is still reported at its own file and line.
/// </summary>
public sealed partial class ContentNode
{
    private readonly string file;
    private readonly int line;
    private readonly int column;
    private readonly List<ContentNode> items = [];
    private string text = "";

    private ContentNode(JsonValueKind kind, string key, string file, int line, int column)
    {
        Kind = kind;
        Key = key;
        this.file = file;
        this.line = line;
        this.column = column;
    }

    public JsonValueKind Kind { get; }

    /// <summary>The name under which an object holds this value; empty in a list and at the top.</summary>
    public string Key { get; }

    public bool IsNull => Kind == JsonValueKind.Null;

    public string Text
    {
        get => Kind == JsonValueKind.String ? text : throw Error("expected a text");
        set => text = value;
    }

    public bool Flag => Kind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Error("expected true or false"),
    };

    public List<ContentNode> Items => Kind == JsonValueKind.Array ? items : throw Error("expected a list");

    public List<ContentNode> Members => Kind == JsonValueKind.Object ? items : throw Error("expected an object");

    public ContentNode? this[string key] => Members.Find(member => member.Key == key);

    public ContentException Error(string problem) => new($"{file}:{line}:{column}", problem);

    public T Number<T>()
        where T : struct, INumberBase<T>
    {
        if (Kind != JsonValueKind.Number)
        {
            throw Error("expected a number");
        }

        return T.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && T.IsFinite(value)
            ? value
            : throw Error($"{text} does not fit into {typeof(T).Name}");
    }

    public float[] Numbers(int count) => Kind == JsonValueKind.Array && items.Count == count
        ? [.. items.Select(item => item.Number<float>())]
        : throw Error($"expected a list of {count} numbers");

    /// <summary>Refuses a key that is none of <paramref name="known"/>, which is nearly always a typing slip.</summary>
    public void AllowOnly(params string[] known)
    {
        if (Members.Find(member => !known.Contains(member.Key)) is { } stray)
        {
            throw stray.Error($"unknown key '{stray.Key}'; expected one of {string.Join(", ", known)}");
        }
    }

    /// <summary>Adds a member, or sets it in the place of the one that has its key.</summary>
    public ContentNode Put(ContentNode member)
    {
        if (Members.FindIndex(present => present.Key == member.Key) is >= 0 and var index)
        {
            return items[index] = member;
        }

        items.Add(member);
        return member;
    }

    /// <summary>Removes a member and answers it.</summary>
    public ContentNode? Take(string key) => this[key] is { } member && items.Remove(member) ? member : null;

    /// <summary>A new, empty value that counts as written at this one's place.</summary>
    public ContentNode Derive(JsonValueKind kind, string key, string value = "") =>
        new(kind, key, file, line, column) { text = value };

    /// <summary>A copy of the whole value, each part of which counts as written where its original was.</summary>
    public ContentNode Copy()
    {
        var copy = new ContentNode(Kind, Key, file, line, column) { text = text };
        copy.items.AddRange(items.Select(item => item.Copy()));
        return copy;
    }

    public ContentNode DeriveNumbers(string key, params float[] numbers)
    {
        var list = Derive(JsonValueKind.Array, key);
        list.items.AddRange(
            numbers.Select(number => Derive(JsonValueKind.Number, "", number.ToString(CultureInfo.InvariantCulture))));
        return list;
    }
}
