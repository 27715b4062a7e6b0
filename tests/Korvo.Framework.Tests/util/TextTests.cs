/*
 * Records the exact results of the text helpers in StringTools, StrTools and StringUtils:
 * formatting, joining, version comparison, pattern matching, escaping, markup conversion and
 * arithmetic on numbers held as text. Several helpers do nearly the same job with different rules
 * for absent values or leftover placeholders, so the tests set them side by side. Callers cannot
 * swap one for another without checking those differences.
 */
using EditorTools;
using Korvo.util;

namespace Korvo.Framework.Tests.util;

public sealed class TextTests
{
    /// <summary>
    /// The first two go by the number of placeholders, the third by index. "{1}" has one
    /// placeholder, so only argument 0 is tried and the text stays, while substitute fills in 2.5.
    /// With three placeholders and two arguments, Format empties {2} and its twin leaves it.
    /// </summary>
    [Theory]
    [InlineData("{0}-{1}-{2}", "x-2.5-", "x-2.5-{2}", "x-2.5-{2}")]
    [InlineData("{1}", "{1}", "{1}", "2.5")]
    [InlineData("{1}{1}", "2.52.5", "2.52.5", "2.52.5")]
    public void Formats_count_placeholders_differently(string text, string format, string twin, string substitute)
    {
        Assert.Equal(format, StringTools.Format(text, "x", 2.5));
        Assert.Equal(twin, StrTools.Format(text, "x", "2.5"));
        Assert.Equal(substitute, StringUtils.substitute(text, "x", 2.5));
    }

    [Fact]
    public void Only_the_strict_join_refuses_an_absent_value()
    {
        var longText = new string('a', 1000);

        Assert.Equal($"{longText}1True", StringTools.AppendString(longText, 1, true));
        Assert.Throws<ArgumentNullException>(() => StringTools.AppendString("a", null));
        // A null is joined as an empty piece, so its separators remain.
        Assert.Equal("a,,1", StringUtils.JoinString(["a", null, 1], ","));
    }

    /// <summary>
    /// Parts compare as numbers, so 1.10 is above 1.9. An extra part makes 1.2.0 greater than 1.2,
    /// but being zero it calls for no update.
    /// </summary>
    [Theory]
    [InlineData("1.2.0", "1.2", true, false)]
    [InlineData("1.2", "1.2.1", false, false)]
    [InlineData("1.2.1", "1.2", true, true)]
    [InlineData("1.10", "1.9", true, true)]
    [InlineData("2.0", "10.0", false, false)]
    [InlineData("3.1", "3.1", false, false)]
    public void Versions_compare_by_number(string remote, string local, bool greater, bool needsUpdate) => Assert.Equal(
        (greater, needsUpdate), (StringTools.CompareVer(remote, local), StringTools.isNeedUpdata(remote, local)));

    [Fact]
    public void Pattern_operations_answer_none_for_empty_input_or_no_match()
    {
        Assert.Equal<IEnumerable<string>>(["a", "b", "", "c"], StringTools.Split("a|b||c", @"\|"));
        Assert.Equal(["1", "22"], StringTools.GetAllMatchs2("a1b22", @"\d+"));
        Assert.Equal("abc", StringTools.RemoveReturn("a\r\nb\rc\n"));
        // Both cut at the last dot only.
        Assert.Equal(("a.tar", "gz"), (StringTools.RemoveExName("a.tar.gz"), StringTools.GetExName("a.tar.gz")));
        // The check is of the shape, digits in four groups with an optional port, and not of the
        // range of each group.
        Assert.True(StringTools.GetLegitimateIP("999.1.1.1:80"));
        Assert.False(StringTools.GetLegitimateIP("1.1.1"));
        // The pattern b* does match "a", but with an empty match, which counts as none.
        Assert.All<object?>(
            [StringTools.Split("", ","), StringTools.GetFirstMatch("a", "b*"), StringTools.GetAllMatchs("a", "b")],
            Assert.Null);
    }

    /// <summary>
    /// A percent sign is itself escaped, to %25, so text that is already escaped would be escaped a
    /// second time. Other characters go out as their UTF-8 bytes.
    /// </summary>
    [Fact]
    public void Url_escaping_keeps_reserved_characters() =>
        Assert.Equal("a/b?c=d&e#[f]%20%25%22%E4%B8%AD", StringTools.UrlEncode("a/b?c=d&e#[f] %\"中"));

    /// <summary>
    /// A Latin letter is put in upper case and a digit stays; a character without a known initial
    /// gives a question mark.
    /// </summary>
    [Fact]
    public void Initials_follow_the_pronunciation() =>
        Assert.Equal("AZGNHQ1??", string.Concat("啊中国你好q1é。".Select(StringTools.GetPYChar)));

    /// <summary>
    /// A line break tag disappears, and a closing mark without an opening tag is left as it is.
    /// </summary>
    [Theory]
    [InlineData("<font color='#00ff00'>hi</font>", "[00ff00]hi[-]")]
    [InlineData("<a href='go'><u>x</u></a><br>", "[evt='go'][u]x[/u][/evt]")]
    [InlineData("<img a/>", "[img] a[/img]")]
    [InlineData("a'> b/>", "a'> b/>")]
    public void Html_becomes_tags(string html, string tags) => Assert.Equal(tags, StringUtils.As3HtmlToTagHtml(html));

    [Fact]
    public void Colours_come_from_the_palette_or_from_six_digits()
    {
        Assert.Equal("[eb361d]ok[-]", StringUtils.drawTextColor("ok", LabelTextColor.Red));
        // Each pair of digits is divided by 255: 33 is 51, which gives 0.2.
        Assert.Equal(new Color(1, 0.2f, 0, 1), StringUtils.ColorFromStr("ff3300"));
        // A text that is not six characters long gives white; "purple" has six and so reaches the
        // parser, which throws.
        Assert.Equal(Color.White, StringUtils.ColorFromStr("000"));
        Assert.Throws<FormatException>(() => StringUtils.ColorFromStr("purple"));
    }

    /// <summary>
    /// A null end means up to the end of the text, but an end that is given and not found gives
    /// null, as does an absent start.
    /// </summary>
    [Theory]
    [InlineData("k=", ";", "abc", "z")]
    [InlineData("k=", null, "abc;k=z;", "z;")]
    [InlineData("k=", "#", null, null)]
    [InlineData("?", null, null, null)]
    public void Text_between_markers_is_found(string start, string? end, string? first, string? last) => Assert.Equal(
        (first, last),
        (StringUtils.subString("k=abc;k=z;", start, end), StringUtils.lastsubString("k=abc;k=z;", start, end)));

    /// <summary>
    /// The unit is chosen after rounding to one decimal: 999,950 would read 1000.0k and so becomes
    /// 1.0m, while 999,940 stays 999.9k. Exactly 1000 is not shortened, and b is the largest unit,
    /// so 2e12 gives 2000.0b.
    /// </summary>
    [Theory]
    [InlineData(1000, "1000")]
    [InlineData(1500, "1.5k")]
    [InlineData(1_000_001, "1.0m")]
    [InlineData(3.14e9, "3.1b")]
    [InlineData(999_999.9, "1.0m")]
    [InlineData(999_950, "1.0m")]
    [InlineData(999_940, "999.9k")]
    [InlineData(999_999_999, "1.0b")]
    [InlineData(2e12, "2000.0b")]
    [InlineData(float.PositiveInfinity, "∞")]
    [InlineData(float.NegativeInfinity, "-∞")]
    [InlineData(float.NaN, "0")]
    public void Large_numbers_are_abbreviated(float number, string text) =>
        Assert.Equal(text, StringUtils.ConvertB_M_KType(number));

    [Fact]
    public void Unsigned_arithmetic_is_exact_and_wraps()
    {
        Assert.Equal("0", StringUtils.uint64Add("18446744073709551615", "1"));
        Assert.Equal("18446744073709551615", StringUtils.uint64Minus("0", "1"));
        // 9007199254740993 is 2^53 + 1, the first whole number a double cannot hold, so arithmetic
        // through double would give another product.
        Assert.Equal("27021597764222979", StringUtils.uint64multiply("9007199254740993", "3"));
        // Division drops the remainder, and division by zero answers "0" instead of throwing.
        Assert.Equal(("3", "0"), (StringUtils.uint64divide("10", "3"), StringUtils.uint64divide("10", "0")));
        // As text "9" would sort after "10"; the comparison is by value.
        Assert.Equal(-1, StringUtils.uint64Compare("9", "10"));
        Assert.Throws<OverflowException>(() => StringUtils.uint64Add("-1", "1"));
    }
}
