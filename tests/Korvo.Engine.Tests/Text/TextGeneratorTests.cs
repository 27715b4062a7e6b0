/*
 * Tests how TextGenerator turns a string into lines, characters and quads. Each test calls
 * Populate with settings from Box and then reads Lines, Characters or BuildQuads. The generator is
 * reused, so a result needed after the next Populate is copied first. Indexes always refer to the
 * source string, tags included, which lets the tests map a line or character back to its text.
 */
using System.Globalization;
using Korvo.Engine.Text;
using Korvo.Engine.UI;

namespace Korvo.Engine.Tests.Text;

/// <summary>In the default font an ideograph is as wide as the font size, and a line of size 20 is 24 high.</summary>
public sealed class TextGeneratorTests : EngineFixture
{
    private readonly TextGenerator generator = new();

    [Theory]
    [InlineData("一二三四五六七", 100, "一二三四五|六七")]
    [InlineData("一二三四五。", 100, "一二三四五|。")]
    [InlineData("一二\n\n三\n", 100, "一二\n|\n|三\n|")]
    [InlineData("wrap between    words", 100, "wrap |between    |words")]
    [InlineData("well-known", 70, "well-|known")]
    [InlineData("一二三四word", 100, "一二三四|word")]
    [InlineData("가나다 라마바", 100, "가나다 |라마바")]
    [InlineData("가나다라마바", 100, "가나다라마|바")]
    [InlineData("กำลังเริ่มเกม", 70, "กำลัง|เริ่มเกม")]
    [InlineData("ที่นี่", 0, "ที่|นี่")]
    [InlineData("一二<color=red>三四</color>", 40, "一二<color=red>|三四</color>")]
    [InlineData("一二三", float.NaN, "一二三")]
    public void Lines_end_where_the_script_allows(string text, float width, string expected)
    {
        // Width 100 holds five ideographs of 20. Spaces, newlines and tags stay on the line they
        // end, a word is split only when it is wider than a line, and NaN turns wrapping off.
        generator.Populate(text, Box(width, 1000));

        // Adding the text's length closes the last slice. A final newline therefore yields an
        // empty last line, seen as the trailing bar.
        var starts = generator.Lines.Select(line => line.StartIndex).Append(text.Length).ToArray();
        Assert.Equal(expected, string.Join('|', starts.Zip(starts.Skip(1), (from, to) => text[from..to])));
    }

    [Theory]
    [InlineData("กำ", 300)]
    [InlineData("นะ", 300)]
    [InlineData("ทำ", 300)]
    public void Thai_breaks_after_a_closed_syllable_also_after_sara_am(string syllable, float width)
    {
        // The consonant run offers no break of its own and is too long to fit beside the syllable,
        // so the first line must end right after it.
        var text = syllable + new string('ข', 40);
        generator.Populate(text, Box(width, 1000));

        Assert.Equal(syllable.Length, generator.Lines[1].StartIndex);
    }

    [Fact]
    public void A_sentence_breaks_before_the_consonant_that_follows_sara_am()
    {
        const string text = "ขอบคุณสำหรับการเล่นเกม";
        // Tries widths from 5 to 200 and gathers each line start, since which width breaks at this
        // spot depends on the font.
        var starts = Enumerable.Range(1, 40).SelectMany(width =>
        {
            generator.Populate(text, Box(width * 5, 1000));
            return generator.Lines.Skip(1).Select(line => line.StartIndex);
        }).ToHashSet();

        Assert.Contains(text.IndexOf('ห'), starts);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_line_starts_inside_a_character_with_or_without_an_emoji_font(bool emojiFont)
    {
        const string text = "一👨‍👩‍👧‍👦👨‍👩‍👧‍👦👨‍👩‍👧‍👦 1️⃣1️⃣ 🇨🇳🇨🇳 👍🏽👍🏽 ❤️❤️ e\u0301e\u0301 ที่นี่ 好";
        // These are the starts of whole user-perceived characters, so a joined family or a letter
        // with its accent counts once.
        var characterStarts = StringInfo.ParseCombiningCharacters(text).ToHashSet();
        var settings = Box(0, 1000) with { Font = emojiFont ? EmojiFont() : Font.Default };
        // Small steps push the line end through each sequence, including widths too narrow for a
        // single character.
        for (var width = 0; width < 400; width += 3)
        {
            generator.Populate(text, settings with { Extents = new Vector2(width, 1000) });

            Assert.All(generator.Lines, line => Assert.Contains(line.StartIndex, characterStarts));
        }
    }

    [Fact]
    public void An_emoji_font_draws_each_sequence_as_one_picture()
    {
        generator.Populate("👨‍👩‍👧‍👦1️⃣🇨🇳👍🏽❤️😀", Box(1000, 100) with { Font = EmojiFont() });

        var pictures = generator.BuildQuads(Color.White).ToArray();
        // Family, keycap, flag, skin tone, heart and plain face: six pictures, however many code
        // points each takes.
        Assert.Equal(6, pictures.Length);
        Assert.All(pictures, picture => Assert.InRange(picture.Bounds.Width, 15, 30));
    }

    [Theory]
    [InlineData(Alignment.UpperLeft, -100, 50)]
    [InlineData(Alignment.MiddleCenter, -20, 12)]
    [InlineData(Alignment.LowerRight, 60, -26)]
    public void Alignment_places_the_text_around_the_pivot(Alignment alignment, float left, float top)
    {
        // The centred pivot puts the box at x -100 to 100 and y -50 to 50. The trailing space does
        // not count, so the text is 40 wide: centred it starts at -20, right-aligned at 100 - 40 =
        // 60.
        generator.Populate("一二 ", Box(200, 100) with { Alignment = alignment, Pivot = new Vector2(0.5f) });

        Assert.Equal(24, generator.Lines[0].Height);
        // The cursor's y is the top of the line: the lowest line gives -50 + 24 = -26.
        Assert.Equal(new TextCharacter(new Vector2(left + 20, top), 20), generator.Characters[1]);
    }

    [Fact]
    public void Aligning_by_geometry_brings_the_outline_itself_to_the_corner()
    {
        // This mark fills only a lower corner of its cell, so aligning by the cell would leave its
        // outline well away from the box corner at (200, 0).
        generator.Populate("。", Box(200, 100) with { Alignment = Alignment.UpperRight, AlignByGeometry = true });

        var bounds = generator.BuildQuads(Color.White)[0].Bounds;
        Assert.InRange(bounds.XMax, 199, 202);
        Assert.InRange(bounds.YMax, -1, 2);
    }

    [Fact]
    public void Tags_style_their_text_and_keep_their_indexes()
    {
        const string text = "一<color=#ff000080><size=40>二</size><b>三</b></color>四";
        generator.Populate(text, Box(500, 100));

        Assert.Equal(text.Length, generator.Characters.Count);
        // Each character starts where the last one ended: 0, 20, then 60 after the size-40 one.
        // Bold adds one unit of width, so the last starts at 81.
        Assert.Equal(
            [(0, 20), (20, 40), (60, 21), (81, 20)],
            "一二三四".Select(c => generator.Characters[text.IndexOf(c)]).Select(c => ((int)c.Cursor.X, (int)c.Width)));
        // A colour tag replaces the base colour but multiplies its opacity: 128 of 255 times one
        // half gives 64.
        Color32 plain = new(0, 0, 255, 128), tagged = new(255, 0, 0, 64);
        Assert.Equal(
            [plain, tagged, tagged, plain],
            generator.BuildQuads(new Color(0, 0, 1, 0.5f)).ToArray().Select(quad => quad.Color));
    }

    [Theory]
    [InlineData("<b>open", "<b>open")]
    [InlineData("shut</i>", "shut</i>")]
    [InlineData("<size=x>a</size>", "<size=x>a</size>")]
    [InlineData("<color=#12>a</color>", "<color=#12>a</color>")]
    [InlineData("1<2<b>3</b><>", "1<23<>")]
    [InlineData("<b><i>a</b></i>", "<i>a</i>")]
    [InlineData("</b><i><b>a</i>b</b>", "</b><b>ab</b>")]
    [InlineData("<i><b>a</b><i>b</i>", "<i>ab")]
    public void Malformed_tags_show_as_text(string text, string shown)
    {
        generator.Populate(text, Box(1000, 100));

        // A recognised tag has zero width, so what remains is the text a reader sees. Where two
        // pairs cross, the one closed first wins and the other's tags show as text.
        Assert.Equal(shown, string.Concat(text.Where((_, i) => generator.Characters[i].Width > 0)));
    }

    [Theory]
    [InlineData(1, 72, 6)]
    [InlineData(1, 71, 4)]
    [InlineData(2, 72, 4)]
    [InlineData(1, 0, 2)]
    public void Truncation_keeps_whole_lines_and_always_the_first(float spacing, float height, int characters)
    {
        // Two ideographs fit per line, making four lines of 24. Height 72 holds three of them and
        // 71 only two; at double spacing the second line already ends at 24 + 48 = 72.
        generator.Populate("一二三四五六七八", Box(40, height) with { LineSpacing = spacing });

        Assert.Equal(characters, generator.Characters.Count);
        Assert.Equal(characters, generator.BuildQuads(Color.White).Length);
    }

    [Theory]
    [InlineData("一二三四", 100, 40, 25)]
    [InlineData("一", 500, 500, 60)]
    [InlineData("一二三四", 4, 4, 8)]
    [InlineData("가나다라", 100, 500, 25)]
    public void Best_fit_takes_the_largest_size_that_cuts_no_word(string text, float width, float height, int size)
    {
        // Four ideographs on one line allow 100 / 4 = 25. The Korean word has height to spare for
        // a larger size, but that would split it, so 25 stands there too.
        generator.Populate(text, Box(width, height) with { BestFit = true, MinSize = 8, MaxSize = 60 });

        Assert.Equal(size, generator.FontSize);
    }

    [Fact]
    public void Text_fits_the_size_measured_for_it_and_meets_whole_pixels_at_any_scale()
    {
        const string text = "Vérification 版本 проверка";
        // Uneven scales bring out rounding errors that whole ones would hide.
        for (var scale = 0.5f; scale < 3; scale += 0.137f)
        {
            var settings = Box(0, 1000) with { PixelsPerUnit = scale, Pivot = new Vector2(0.5f) };
            // The measured width is fed back unchanged, so a width rounded too small would wrap
            // the last word.
            generator.Populate(text, settings with { Extents = new(generator.MeasureWidth(text, settings), 1000) });

            Assert.Single(generator.Lines);
            // Characters are measured in pixels, not units: at scale 0.5 a size of 20 becomes 10.
            Assert.Equal(MathF.Round(20 * scale), generator.Characters[text.IndexOf('版')].Width);
            Assert.All(
                generator.BuildQuads(Color.White).ToArray(),
                quad => Assert.Equal(Vector2.Round(quad.Bounds.Min), quad.Bounds.Min));
        }
    }

    [Fact]
    public void Thai_marks_stack_above_their_consonant()
    {
        generator.Populate("ที่", Box(500, 100) with { FontSize = 60 });

        var glyphs = generator.BuildQuads(Color.White).ToArray().Select(quad => quad.Bounds).ToArray();
        Assert.Equal(3, glyphs.Length);
        // The vowel sign sits on the consonant, with 2 pixels of slack, and the tone mark starts
        // above the middle of that sign.
        Assert.True(glyphs[1].Y >= glyphs[0].YMax - 2 && glyphs[2].Y > glyphs[1].Center.Y);
        Assert.All(glyphs, glyph => Assert.InRange(glyph.Center.X, glyphs[0].X, glyphs[0].XMax));
    }

    [Theory]
    [InlineData("…l’eau “好” wait…", "...l'eau \"好\" wait...")]
    [InlineData("hi <color=#00000000>一</color>…", "hi <color=#00000000>一</color>...")]
    public void Shared_punctuation_is_narrow_and_low_among_latin_letters(string text, string looksLike)
    {
        generator.Populate(looksLike, Box(1000, 100));
        // Copied because the same generator is populated again below.
        var expected = generator.BuildQuads(Color.White).ToArray();
        generator.Populate(text, Box(1000, 100));

        // An ellipsis must draw the same quads as three full stops while remaining one character
        // in the index. In the second case it follows an ideograph and is still narrow, so the
        // direct neighbour does not decide.
        Assert.Equal(expected, generator.BuildQuads(Color.White).ToArray());
        Assert.Equal(text.Length, generator.Characters.Count);
    }

    [Theory]
    [InlineData("请稍候……")]
    [InlineData("……")]
    [InlineData("他说“ok”")]
    public void Shared_punctuation_stays_wide_in_Chinese(string text)
    {
        generator.Populate(text, Box(1000, 100));

        // In the last case the closing quote follows a Latin letter and still takes the full 20.
        Assert.Equal(20, generator.Characters[^1].Width);
    }

    [Fact]
    public void Random_text_always_gives_a_character_for_each_unit()
    {
        // Chosen to collide: unpaired tags, size zero, a lone surrogate, marks without a base, a
        // joiner and right-to-left text.
        string[] pieces =
        [
            "<b>", "</b>", "<size=0>", "</size>", "<",
            "a", "…", " ", "\n", "\0", "\ud83d", "😀", "\u0e48", "ำ", "好", "\u05d0", "\u200d",
        ];
        // A fixed seed makes a failure repeatable.
        var random = new Random(4);
        for (var round = 0; round < 500; round++)
        {
            var text = string.Concat(random.GetItems(pieces, random.Next(12)));
            // Vertical overflow keeps lines beyond the height of 1, as truncation would drop
            // characters and spoil the count. Widths may be negative.
            generator.Populate(text, Box(random.Next(-5, 60), 1) with { VerticalOverflow = VerticalOverflow.Overflow });
            // Only has to finish without throwing.
            generator.BuildQuads(Color.White);

            Assert.Equal(text.Length, generator.Characters.Count);
        }
    }

    private static Font EmojiFont() => Font.FromBytes(
        "Emoji",
        File.ReadAllBytes(Path.Join(Repository.Root, "tests/Korvo.Engine.Tests/Text/Fonts/NotoColorEmoji-sequences.ttf")));

    /// <summary>
    /// The pivot at the upper left puts the origin there, so x grows rightwards from 0 and lines go
    /// down into negative y.
    /// </summary>
    private static TextSettings Box(float width, float height) =>
        new(Font.Default, 20) { Extents = new Vector2(width, height), Pivot = new Vector2(0, 1) };
}
