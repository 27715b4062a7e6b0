/*
 * Checks that TextSymbolWrap keeps closing punctuation from starting a line, and that
 * FontTestWidth measures text. The wrapping happens over later frames, so each test sets the text,
 * steps, and then reads back label.Text, which the component rewrites.
 */
using Korvo.Engine.Text;
using Korvo.Engine.UI;

namespace Korvo.Framework.Tests.lang;

/// <summary>The label is five ideographs wide.</summary>
public sealed class TextSymbolWrapTests : FrameworkFixture
{
    private readonly Label label = UiBuilder.NewCanvas().Child("Story", 100, 2000).Add<Label>();

    public TextSymbolWrapTests() => label.Add<TextSymbolWrap>();

    /// <summary>
    /// In the first case 。 would open the second line, so the break goes before 好. In the second, ！
    /// is punctuation too, so the search goes back one further. Nothing changes where the text
    /// fits, where the line has no other character to break before, or where the text has its own
    /// break.
    /// </summary>
    [Theory]
    [InlineData("一二三四好。", "一二三四\n好。\u3000")]
    [InlineData("一二三好！。", "一二三\n好！。\u3000")]
    [InlineData("一二三四好。六七八。", "一二三四\n好。六七\n八。\u3000")]
    [InlineData("一二三四<i>好</i>。", "一二三四<i>\n好</i>。\u3000")]
    [InlineData("一二好。", null)]
    [InlineData("一\n好。。。。。", null)]
    [InlineData("好。。。。。", null)]
    [InlineData("。。。。。。", null)]
    [InlineData("好\n。", null)]
    public void Punctuation_takes_the_character_before_it_to_the_next_line(string text, string? expected)
    {
        label.Text = text;
        Step(10);

        Assert.Equal(expected ?? text, label.Text);
    }

    [Fact]
    public void Resized_screen_wraps_the_scripts_text_afresh()
    {
        label.Text = "一二三四好。";
        Step(5);
        label.UiRect.SizeDelta = new Vector2(200, 100);
        Screen.Resize(700, 900);
        Step(5);

        // At 200 wide the six characters fit one line, so the earlier break and the added space
        // are gone again.
        Assert.Equal("一二三四好。", label.Text);
    }

    [Fact]
    public void Any_text_settles_with_nothing_added_but_breaks()
    {
        var random = new Random(2);
        for (var round = 0; round < 100; round++)
        {
            var text = new string(random.GetItems("好好好好a。，！\n\u00A0".AsSpan(), 40));
            label.Text = text;
            // Gives as many frames as the text has characters, since one break can call for
            // another further on.
            Step(text.Length);
            var settled = label.Text;
            Step(3);

            // The same string object, not merely an equal one: once settled, the component assigns
            // no new text.
            Assert.Same(settled, label.Text);
            Assert.Equal(text.Replace("\n", ""), settled.Replace("\n", "").TrimEnd('\u3000'));
        }
    }

    [Fact]
    public void Measured_width_is_the_sum_of_the_advances()
    {
        var ruler = label.Add<FontTestWidth>();
        ruler.font = Font.Default;

        Assert.Equal((0f, 50f), (ruler.GetFontPreferredSize(""), ruler.GetFontPreferredSize("一二")));
        // An ideograph is as wide as the font size, so three at size 40 make 120.
        Assert.Equal(120, ruler.GetFontPreferredSizeBySize("一二三", 40));
    }
}
