/*
 * Covers where fonts come from and how their glyph texture behaves. Fonts are made from a family
 * description or from raw file bytes, and bad input of either kind must throw
 * InvalidDataException. The texture tests request runs of consecutive ideographs to fill it, then
 * check whether it reused space, grew or reported an error.
 */
using Korvo.Engine.Graphics;
using Korvo.Engine.Text;
using SkiaSharp;

namespace Korvo.Engine.Tests.Text;

public sealed class FontTests : EngineFixture
{
    /// <summary>
    /// The first family does not exist, so loading must go on to the second.
    /// </summary>
    private readonly Font font = Font.FromDescription("Main", """{ "families": ["Absent", "WenQuanYi Micro Hei"] }""");

    [Fact]
    public void Font_file_is_read_and_falls_back_for_what_it_lacks()
    {
        using var stream = SKTypeface.FromFamilyName("Loma").OpenStream();
        var thai = Font.FromBytes("Thai", SKData.Create(stream).AsSpan());

        Assert.Equal(["Loma"], thai.FontNames);
        Assert.True(thai.HasGlyphs("ภาษา 简繁體 한국어 Русский ßçñ"));
        Assert.False(thai.HasGlyphs("\U0010FFFD"));
        thai.DestroyNow();
    }

    [Fact]
    public void Bad_fonts_are_refused()
    {
        Assert.Throws<InvalidDataException>(() => Font.FromBytes("Empty", []));
        Assert.Throws<InvalidDataException>(() => Font.FromBytes("Noise", "OTTO and nothing else"u8));
        Assert.All(
            ["", "{}", """{ "families": [null] }""", """{ "families": 3 }"""],
            json => Assert.Throws<InvalidDataException>(() => Font.FromDescription("Bad", json)));
    }

    [Fact]
    public void Glyph_stands_upright_in_the_texture_also_after_it_has_grown()
    {
        var notices = 0;
        // The event is static and may speak of other fonts, hence the filter and the removal
        // below.
        Action<Font> count = changed => notices += changed == font ? 1 : 0;
        Font.TextureRebuilt += count;
        var before = font.GetGlyphs("L", 60)[0];
        font.RequestCharacters(Ideographs(0, 40), 60);
        var after = font.GetGlyphs("L", 60)[0];
        Font.TextureRebuilt -= count;

        Assert.Equal(1, notices);
        // Growing changes the coordinates, so glyphs fetched earlier must be fetched again.
        Assert.NotEqual(before.Uv, after.Uv);
        // Low on its right side an L has its foot, high up nothing, so a flipped picture would
        // swap the two results.
        Assert.Equal((true, false), (IsInked(after, 0.7f, 0.06f), IsInked(after, 0.7f, 0.94f)));
    }

    [Fact]
    public void Texture_forgets_old_glyphs_but_grows_for_those_needed_at_once()
    {
        for (var first = 0; first < 2000; first += 50)
        {
            font.RequestCharacters(Ideographs(first, 50), 60);
            // Frames must pass for the earlier glyphs to count as no longer needed.
            Step(2);
        }

        // 2,000 glyphs of about 60 by 60 pixels need some 7 million, while 1024 by 1024 holds
        // about 1 million, so space was reused.
        Assert.Equal(1024, font.Texture.Width);
        // 600 at once need about 2 million pixels and none may be dropped, so the side doubles.
        Assert.All(font.GetGlyphs(Ideographs(0, 600), 60), glyph => Assert.True(glyph.Uv.Width > 0));
        Assert.Equal(2048, font.Texture.Width);
    }

    [Fact]
    public void More_glyphs_than_any_texture_holds_are_reported()
    {
        font.RequestCharacters(Ideographs(0, 150), Font.MaxPixelSize);

        Assert.Contains(Errors, error => error.Contains("is full"));
    }

    private static string Ideographs(int first, int count) =>
        string.Concat(Enumerable.Range('一' + first, count).Select(code => (char)code));

    /// <summary>
    /// Coordinates are fractions of the glyph's own box, with y counted from its foot.
    /// </summary>
    private bool IsInked(Glyph glyph, float x, float y) => ((PixelTexture)font.Texture)
        .SampleBilinear(glyph.Uv.X + glyph.Uv.Width * x, glyph.Uv.Y + glyph.Uv.Height * y).A > 0.5f;
}
