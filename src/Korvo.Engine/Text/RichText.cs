/*
 * Turns marked-up text into the list of units that show, each with the style, size and color of
 * the tags around it. Read takes the paired tags in text order from FindPairedTags, which has
 * ReadTag parse at each '<', and keeps the states outside the current tag on a stack. An opening
 * tag pushes and a closing one pops, which works because the pairs that come back are nested. The
 * working lists and stacks belong to the thread and are cleared on the next use, so the list of
 * pairs holds only until then.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Korvo.Engine.Text;

/// <summary>A UTF-16 unit that is shown, with its index in the marked-up text and what the tags make of it.</summary>
/// <param name="Size">0 where no tag sets one.</param>
internal readonly record struct StyledUnit(int Index, FontStyle Style, int Size, Color32? Color);

/// <summary>
/// Reads the tags b, i, size and color. A tag that is unknown, has a bad value or lacks its partner is ordinary text.
/// </summary>
internal static class RichText
{
    /// <summary>
    /// Counts both angle brackets, and so also bounds the stack memory that ReadTag takes for a
    /// name.
    /// </summary>
    private const int LongestTag = 32;

    /// <summary>
    /// Ignores case because ReadTag lowers only the tag's name, not its value.
    /// </summary>
    private static readonly Dictionary<string, Color32>.AlternateLookup<ReadOnlySpan<char>> NamedColors =
        new Dictionary<string, Color32>(StringComparer.OrdinalIgnoreCase)
        {
            ["black"] = new(0, 0, 0),
            ["blue"] = new(0, 0, 255),
            ["brown"] = new(165, 42, 42),
            ["cyan"] = new(0, 255, 255),
            ["green"] = new(0, 128, 0),
            ["grey"] = new(128, 128, 128),
            ["lime"] = new(0, 255, 0),
            ["magenta"] = new(255, 0, 255),
            ["orange"] = new(255, 165, 0),
            ["purple"] = new(128, 0, 128),
            ["red"] = new(255, 0, 0),
            ["white"] = new(255, 255, 255),
            ["yellow"] = new(255, 255, 0),
        }.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>
    /// The values index OpenOfKind, so they must run from 0 without gaps.
    /// </summary>
    private enum Kind
    {
        Bold,
        Italic,
        Size,
        Color,
    }

    // Kept per thread: a text is read on the thread that lays it out.
    [field: ThreadStatic]
    private static Stack<StyledUnit> Outer => field ??= new();

    [field: ThreadStatic]
    private static List<Tag> Paired => field ??= [];

    /// <summary>
    /// Opening tags still without a partner, in text order; OpenOfKind holds indexes into this
    /// list.
    /// </summary>
    [field: ThreadStatic]
    private static List<Tag> Open => field ??= [];

    [field: ThreadStatic]
    private static Stack<int>[] OpenOfKind => field ??= [.. Enum.GetValues<Kind>().Select(_ => new Stack<int>())];

    public static void Read(string text, bool hasTags, FontStyle style, List<StyledUnit> units)
    {
        units.Clear();
        var current = new StyledUnit(0, style, 0, null);
        var index = 0;
        if (hasTags && text.Contains('<'))
        {
            var outer = Outer;
            outer.Clear();
            foreach (var tag in FindPairedTags(text))
            {
                // The text before a tag gets the state from before it; then the index jumps over
                // the tag. "a<b>c</b>" gives the units 0 and 4, the second one bold.
                AddUpTo(tag.Start);
                index += tag.Length;
                if (tag.Closes)
                {
                    current = outer.Pop();
                }
                else
                {
                    outer.Push(current);
                    current = tag.ApplyTo(current);
                }
            }
        }

        AddUpTo(text.Length);

        void AddUpTo(int end)
        {
            var first = units.Count;
            CollectionsMarshal.SetCount(units, first + end - index);
            foreach (ref var unit in CollectionsMarshal.AsSpan(units)[first..])
            {
                unit = current with { Index = index++ };
            }
        }
    }

    // A closing tag pairs with the latest open one of its kind, and the tags opened after that one stay unpaired. Each
    // kind keeps its own stack of places in the list of open tags, so that a tag without a partner costs no search.
    private static List<Tag> FindPairedTags(string text)
    {
        var paired = Paired;
        var open = Open;
        var openOfKind = OpenOfKind;
        paired.Clear();
        open.Clear();
        Array.ForEach(openOfKind, stack => stack.Clear());
        // Goes on just one unit further, so that in "<<b>" the second '<' still opens a tag.
        for (var start = text.IndexOf('<'); start >= 0; start = text.IndexOf('<', start + 1))
        {
            if (ReadTag(text, start) is not { } tag)
            {
                continue;
            }

            if (!tag.Closes)
            {
                openOfKind[(int)tag.Kind].Push(open.Count);
                open.Add(tag);
            }
            else if (openOfKind[(int)tag.Kind].TryPeek(out var partner))
            {
                paired.Add(open[partner]);
                paired.Add(tag);
                // Runs down to the partner itself, which was only peeked at. In "<b><i>x</b></i>"
                // the </b> drops both open tags, so the </i> finds no partner and stays text.
                for (var above = open.Count - 1; above >= partner; above--)
                {
                    openOfKind[(int)open[above].Kind].Pop();
                }

                open.RemoveRange(partner, open.Count - partner);
            }
        }

        // Inner pairs are found before the outer ones that hold them, but Read needs text order.
        paired.Sort((a, b) => a.Start.CompareTo(b.Start));
        return paired;
    }

    private static Tag? ReadTag(string text, int start)
    {
        // The length includes both brackets; a missing '>' gives -1 + 1 = 0.
        var length = text.AsSpan(start, Math.Min(LongestTag, text.Length - start)).IndexOf('>') + 1;
        if (length == 0)
        {
            return null;
        }

        var body = text.AsSpan(start + 1, length - 2);
        var equals = body.IndexOf('=');
        var value = body[(equals + 1)..].Trim('"');
        // The name keeps its '=', so "<size>" and "<b=1>" match no case and stay text.
        Span<char> name = stackalloc char[equals < 0 ? body.Length : equals + 1];
        body[..name.Length].ToLowerInvariant(name);
        var tag = new Tag(start, length, Closes: name is ['/', ..]);
        return name switch
        {
            "b" or "/b" => tag with { Kind = Kind.Bold },
            "i" or "/i" => tag with { Kind = Kind.Italic },
            "/size" => tag with { Kind = Kind.Size },
            "/color" => tag with { Kind = Kind.Color },
            "size=" when ReadSize(value) is { } size => tag with { Kind = Kind.Size, Size = size },
            "color=" when ReadColor(value) is { } color => tag with { Kind = Kind.Color, Color = color },
            _ => null,
        };
    }

    /// <summary>
    /// Signs and blanks are refused. "12.7" becomes 12 and "0" becomes 1, so a set size never looks
    /// like the 0 that means none.
    /// </summary>
    private static int? ReadSize(ReadOnlySpan<char> value) =>
        decimal.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var size)
            ? (int)Math.Clamp(size, 1, Font.MaxPixelSize)
            : null;

    private static Color32? ReadColor(ReadOnlySpan<char> value)
    {
        if (Color.TryParse(value, out var color))
        {
            return color;
        }

        return NamedColors.TryGetValue(value, out var named) ? named : null;
    }

    private readonly record struct Tag(
        int Start, int Length, bool Closes, Kind Kind = default, int Size = 0, Color32 Color = default)
    {
        /// <summary>
        /// Bold and italic add to the style around them, while size and color replace the outer
        /// value until the closing tag.
        /// </summary>
        public StyledUnit ApplyTo(StyledUnit unit) => Kind switch
        {
            Kind.Bold => unit with { Style = unit.Style | FontStyle.Bold },
            Kind.Italic => unit with { Style = unit.Style | FontStyle.Italic },
            Kind.Size => unit with { Size = Size },
            _ => unit with { Color = Color },
        };
    }
}
