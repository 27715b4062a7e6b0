using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using HarfBuzzSharp;

namespace Korvo.Engine.Text;

/// <summary>A glyph chosen by shaping. Lengths are fractions of the font size.</summary>
/// <param name="Character">The first unit of the cluster (a letter with its marks) that the glyph belongs to.</param>
/// <param name="Cluster">Where that unit lies among the shown units.</param>
internal readonly record struct ShapedGlyph(
    FontFace Face, ushort Id, float Advance, Vector2 Offset, char Character, int Cluster);

/// <summary>What lies before a shown unit: whether a line may start there.</summary>
internal enum Boundary : byte
{
    /// <summary>The unit belongs to the character before it, as a mark or the rest of an emoji sequence does.</summary>
    Inside,

    /// <summary>A character starts here, but the text goes on without a break.</summary>
    Cluster,

    /// <summary>A line may start here.</summary>
    Break,
}

/// <summary>
/// Turns a marked-up text into glyphs. The result holds for every size, so best fit and a resized rectangle need no
/// new shaping. Main thread only.
/// </summary>
internal sealed class ShapedText
{
    private const int SpacesPerTab = 4;

    private readonly List<ShapedGlyph> glyphs = [];
    private readonly List<StyledUnit> units = [];
    private readonly List<Boundary> boundaries = [];
    private (string Text, Font Font, FontStyle Style, bool HasTags)? source;

    // One set per thread instead of one per label: they are needed only while a text is being shaped.
    [field: ThreadStatic]
    private static Scratch Work => field ??= new();

    public ReadOnlySpan<ShapedGlyph> Glyphs => CollectionsMarshal.AsSpan(glyphs);

    /// <summary>The units that show, with their index in the marked-up text and their style.</summary>
    public ReadOnlySpan<StyledUnit> Units => CollectionsMarshal.AsSpan(units);

    /// <summary>One for each shown unit.</summary>
    public ReadOnlySpan<Boundary> Boundaries => CollectionsMarshal.AsSpan(boundaries);

    public void Shape(string text, Font font, FontStyle style, bool hasTags)
    {
        if (source == (text, font, style, hasTags))
        {
            return;
        }

        source = (text, font, style, hasTags);
        glyphs.Clear();
        var work = Work;
        RichText.Read(text, hasTags, style, this.units);
        var units = Units;
        CollectionsMarshal.SetCount(work.Own, units.Length);
        CollectionsMarshal.SetCount(work.Plain, units.Length);
        var own = CollectionsMarshal.AsSpan(work.Own);
        var plain = CollectionsMarshal.AsSpan(work.Plain);
        var styled = units.Length != text.Length;
        if (!styled)
        {
            text.CopyTo(own);
        }
        else
        {
            for (var i = 0; i < units.Length; i++)
            {
                own[i] = text[units[i].Index];
            }
        }

        own.CopyTo(plain);
        for (var i = 0; i < plain.Length; i++)
        {
            plain[i] = char.IsControl(plain[i]) ? ' ' : plain[i];
        }

        FindBoundaries(own);
        SharedPunctuation.Narrow(plain, units, font);
        for (var start = 0; start < plain.Length;)
        {
            var (face, end) = FindRun(font, plain, styled ? units : [], start);
            ShapeRun(work.Buffer, face, own, plain, start, end);
            start = end;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int CodePointAt(ReadOnlySpan<char> text, int index) =>
        char.IsSurrogate(text[index]) ? Graphemes.At(text, index) : text[index];

    private static int CodePointBefore(ReadOnlySpan<char> text, int end) =>
        char.IsSurrogate(text[end - 1]) ? Graphemes.LastBefore(text, end) : text[end - 1];

    // A break is allowed only between clusters, by what the text says on either side.
    private void FindBoundaries(ReadOnlySpan<char> own)
    {
        CollectionsMarshal.SetCount(boundaries, own.Length);
        var marks = CollectionsMarshal.AsSpan(boundaries);
        var (previous, previousLast) = (0, 0);
        for (var start = 0; start < own.Length;)
        {
            var length = Graphemes.LengthAt(own, start);
            var first = CodePointAt(own, start);
            var allowed = start > 0 && BreakRules.AllowsBreak(previous, previousLast, first);
            marks[start] = allowed ? Boundary.Break : Boundary.Cluster;
            start += length;
            if (length == 1)
            {
                (previous, previousLast) = (first, first);
            }
            else
            {
                marks.Slice(start - length + 1, length - 1).Fill(Boundary.Inside);
                (previous, previousLast) = (first, CodePointBefore(own, start));
            }
        }
    }

    /// <summary>The longest stretch from <paramref name="start"/> in one face, script, size and style.</summary>
    /// <param name="units">Empty where no tag styles the text.</param>
    private (FontFace Face, int End) FindRun(
        Font font, ReadOnlySpan<char> plain, ReadOnlySpan<StyledUnit> units, int start)
    {
        var marks = Boundaries;
        var (kind, end) = FindPiece(font, plain, marks, start);
        var (face, script) = (kind.Face, kind.Script);
        while (end < plain.Length)
        {
            // A character of one unit that nothing joins, as most are, needs no search for its cluster.
            var (next, nextEnd) = !char.IsSurrogate(plain[end]) && (end + 1 == plain.Length || marks[end + 1] != Boundary.Inside)
                ? (font.KindOf(plain[end]), end + 1)
                : FindPiece(font, plain, marks, end);
            if (next != kind)
            {
                if (next.Face != face || (next.Script != 0 && script != 0 && next.Script != script))
                {
                    break;
                }

                (kind, script) = (next, script == 0 ? next.Script : script);
            }

            if (!units.IsEmpty && (units[end].Size != units[start].Size || units[end].Style != units[start].Style))
            {
                break;
            }

            end = nextEnd;
        }

        return (face, end);
    }

    /// <summary>
    /// A cluster in the face that has it all, or one code point of a cluster that no face has whole. The script is
    /// that of its first letter; none for digits, punctuation and the like, which go with the letters around them.
    /// </summary>
    private static (RunKind Kind, int End) FindPiece(
        Font font, ReadOnlySpan<char> plain, ReadOnlySpan<Boundary> marks, int start)
    {
        var codePoint = CodePointAt(plain, start);
        var end = start + (codePoint > char.MaxValue ? 2 : 1);
        var kind = font.KindOf(codePoint);
        if (end < plain.Length && marks[end] == Boundary.Inside && marks[start] != Boundary.Inside)
        {
            var clusterEnd = end;
            while (clusterEnd < plain.Length && marks[clusterEnd] == Boundary.Inside)
            {
                clusterEnd++;
            }

            if (font.FaceFor(plain[start..clusterEnd]) is { } whole)
            {
                (kind, end) = (font.KindOf(whole, kind.Script), clusterEnd);
            }
        }

        return (kind, end);
    }

    private void ShapeRun(
        HarfBuzzSharp.Buffer buffer,
        FontFace face,
        ReadOnlySpan<char> own,
        ReadOnlySpan<char> plain,
        int start,
        int end)
    {
        buffer.ClearContents();
        buffer.AddUtf16(plain, start, end - start);
        buffer.Direction = Direction.LeftToRight;
        buffer.GuessSegmentProperties();
        face.Shape(buffer);
        var shaped = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        var at = glyphs.Count;
        CollectionsMarshal.SetCount(glyphs, at + shaped.Length);
        var output = CollectionsMarshal.AsSpan(glyphs);
        for (var i = 0; i < shaped.Length; i++)
        {
            var cluster = (int)shaped[i].Cluster;
            var character = own[cluster];
            var repeats = character == '\t' ? SpacesPerTab : char.IsControl(character) ? 0 : 1;
            var advance = positions[i].XAdvance * repeats * face.Unit;
            var offset = new Vector2(positions[i].XOffset, positions[i].YOffset) * face.Unit;
            var glyph = new ShapedGlyph(face, (ushort)shaped[i].Codepoint, advance, offset, character, cluster);
            var copies = SharedPunctuation.CopiesOf(plain[cluster], character);
            if (copies > 1)
            {
                CollectionsMarshal.SetCount(glyphs, glyphs.Count + copies - 1);
                output = CollectionsMarshal.AsSpan(glyphs);
            }

            for (var copy = 0; copy < copies; copy++)
            {
                output[at++] = glyph;
            }
        }
    }

    /// <summary>What shaping needs for a while, kept for the next text.</summary>
    private sealed class Scratch
    {
        public HarfBuzzSharp.Buffer Buffer { get; } = new();

        /// <summary>The characters that show, as written.</summary>
        public List<char> Own { get; } = [];

        /// <summary>The same as the shaper gets them: controls as blanks, shared punctuation as it is drawn.</summary>
        public List<char> Plain { get; } = [];
    }
}
