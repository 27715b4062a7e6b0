using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using HarfBuzzSharp;

namespace Korvo.Engine.Text;

/// <summary>A glyph chosen by shaping. Lengths are fractions of the font size.</summary>
/// <param name="Unit">The first unit of the cluster (a letter with its marks) that the glyph belongs to.</param>
/// <param name="Character">The value of that unit.</param>
internal readonly record struct ShapedGlyph(
    FontFace Face, ushort Id, float Advance, Vector2 Offset, StyledUnit Unit, char Character);

/// <summary>
/// Turns a marked-up text into glyphs. The result holds for every size, so best fit and a resized rectangle need no
/// new shaping. Main thread only.
/// </summary>
internal sealed class ShapedText
{
    private const int SpacesPerTab = 4;

    private readonly List<ShapedGlyph> glyphs = [];
    private (string Text, Font Font, FontStyle Style, bool HasTags)? source;

    // One set per thread instead of one per label: they are needed only while a text is being shaped.
    [field: ThreadStatic]
    private static HarfBuzzSharp.Buffer Buffer => field ??= new();

    [field: ThreadStatic]
    private static List<StyledUnit> Units => field ??= [];

    [field: ThreadStatic]
    private static List<char> Plain => field ??= [];

    public ReadOnlySpan<ShapedGlyph> Glyphs => CollectionsMarshal.AsSpan(glyphs);

    public void Shape(string text, Font font, FontStyle style, bool hasTags)
    {
        if (source == (text, font, style, hasTags))
        {
            return;
        }

        source = (text, font, style, hasTags);
        glyphs.Clear();
        RichText.Read(text, hasTags, style, Units);
        Plain.Clear();
        foreach (var unit in Units)
        {
            Plain.Add(char.IsControl(text[unit.Index]) ? ' ' : text[unit.Index]);
        }

        var plain = CollectionsMarshal.AsSpan(Plain);
        SharedPunctuation.Narrow(plain, CollectionsMarshal.AsSpan(Units), font);
        for (var start = 0; start < plain.Length;)
        {
            var (face, end) = FindRun(font, plain, start);
            ShapeRun(text, face, plain, start, end);
            start = end;
        }
    }

    /// <summary>The longest stretch from <paramref name="start"/> in one face, script, size and style.</summary>
    private static (FontFace Face, int End) FindRun(Font font, ReadOnlySpan<char> plain, int start)
    {
        Rune.DecodeFromUtf16(plain[start..], out var rune, out var length);
        var face = font.FaceFor(rune.Value);
        var script = ScriptOf(rune);
        var first = Units[start];
        var end = start + length;
        for (; end < plain.Length; end += length)
        {
            Rune.DecodeFromUtf16(plain[end..], out rune, out length);
            if (Rune.GetUnicodeCategory(rune) == UnicodeCategory.NonSpacingMark && face.Covers(rune.Value))
            {
                continue;
            }

            var next = ScriptOf(rune);
            script ??= next;
            if (Units[end].Size != first.Size
                || Units[end].Style != first.Style
                || (next is not null && next != script)
                || font.FaceFor(rune.Value) != face)
            {
                break;
            }
        }

        return (face, end);
    }

    /// <summary>None for digits, punctuation and the like, which go with the letters around them.</summary>
    private static uint? ScriptOf(Rune rune) =>
        Rune.IsLetter(rune) ? (uint)UnicodeFunctions.Default.GetScript(rune.Value) : null;

    private void ShapeRun(string text, FontFace face, ReadOnlySpan<char> plain, int start, int end)
    {
        Buffer.ClearContents();
        Buffer.AddUtf16(plain, start, end - start);
        Buffer.Direction = Direction.LeftToRight;
        Buffer.GuessSegmentProperties();
        face.Shape(Buffer);
        var shaped = Buffer.GetGlyphInfoSpan();
        var positions = Buffer.GetGlyphPositionSpan();
        for (var i = 0; i < shaped.Length; i++)
        {
            var cluster = (int)shaped[i].Cluster;
            var unit = Units[cluster];
            var character = text[unit.Index];
            var repeats = character == '\t' ? SpacesPerTab : char.IsControl(character) ? 0 : 1;
            var advance = positions[i].XAdvance * repeats * face.Unit;
            var offset = new Vector2(positions[i].XOffset, positions[i].YOffset) * face.Unit;
            var glyph = new ShapedGlyph(face, (ushort)shaped[i].Codepoint, advance, offset, unit, character);
            var copies = SharedPunctuation.CopiesOf(plain[cluster], character);
            for (var copy = 0; copy < copies; copy++)
            {
                glyphs.Add(glyph);
            }
        }
    }
}
