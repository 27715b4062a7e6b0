/*
 * Pins what the Json reader and writer do, mostly by comparing text, so that a round trip checks
 * both directions at once. Json.ToObject<Record> fills a typed object, while the form without a
 * type gives a JsonData tree, which the tolerance cases write out again to show what was
 * understood. Text that cannot be read gives null; a value that does not fit its field, or an
 * object that contains itself, throws.
 */
using KivraJson;

namespace Korvo.Framework.Tests.util;

public sealed class JsonTests
{
    [Fact]
    public void Record_is_written_without_white_space_and_reads_back()
    {
        // long.MaxValue - 1 would lose its last digits on a way through double, and the key with a
        // colon, quote and brace would upset a reader that looked for structure inside strings.
        var record = new Record
        {
            flag = true,
            big = long.MaxValue - 1,
            small = 200,
            day = DayOfWeek.Friday,
            points = [new(1, 2.5f), new(-3, 0.1f)],
            words = ["a", "b"],
            tables = new() { [1] = new() { ["k:\"{"] = 1e-7 }, [2] = [] },
        };

        var text = Json.ToJson(record);

        // Bare integer keys and the value__ object for an enum are this writer's own forms, not
        // standard JSON. Trim takes off the space that keeps a leading quote apart from the raw
        // literal's delimiter.
        Assert.Equal(
            """{"flag":true,"big":9223372036854775806,"small":200,"count":7,"day":{"value__":5},"text":null,"""
            + """ "points":[{"X":1,"Y":2.5},{"X":-3,"Y":0.1}],"words":["a","b"],""".Trim()
            + """ "tables":{1:{"k:\"{":1E-07},2:{}},"next":null}""".Trim(),
            text);
        Assert.Equal(text, Json.ToJson(Assert.IsType<Record>(Json.ToObject<Record>(text))));
    }

    /// <summary>
    /// An unescaped backslash at the end would swallow the closing quote, and the reader drops raw
    /// line breaks, so these texts survive only if the writer escapes them.
    /// </summary>
    [Theory]
    [InlineData("say \"hi\"")]
    [InlineData(@"C:\new\temp\")]
    [InlineData("one\r\n two\n")]
    [InlineData("{[,:]}\t中")]
    public void Any_text_reads_back(string text) =>
        Assert.Equal(text, Json.ToObject<Record>(Json.ToJson(new Record { text = text }))?.text);

    /// <summary>
    /// Nulls and gaps in an array vanish, an empty key ends the object, and a repeated key keeps
    /// its first place but takes its last value: a:1, b:2, a:3 gives a:3, b:2.
    /// </summary>
    [Theory]
    [InlineData("""{"a":true }""", """{"a":true}""")]
    [InlineData("""{ "a" : tru, b:Nothing, "c":}""", """{"a":false,"b":null,"c":null}""")]
    [InlineData("""{"a":[1,null,,"x" {}],"b":[]}""", """{"a":[1,"x",{}],"b":[]}""")]
    [InlineData("""{"a":1,"b":2,"a":3""", """{"a":3,"b":2}""")]
    [InlineData("""{"a":1,"":2,"b":3}""", """{"a":1}""")]
    [InlineData("""{"a":"C:\temp\dir"}""", """{"a":"C:\\temp\\dir"}""")]
    [InlineData("{\r\n\t\"a\": \"x\n y\",\n  \"b\": 1.50\n}", """{"a":"xy","b":1.5}""")]
    [InlineData("""{"a:b" :1,"c\"d\\":2, "e\n": 3}""", """{"a:b":1,"c\"d\\":2,"e\n":3}""")]
    [InlineData("""{"a"b":1, c d :2,{"e\t":3}""", """{"ab":1,"c d":2,"e\\t":3}""")]
    public void Reader_is_tolerant(string text, string meaning) =>
        Assert.Equal(meaning, Json.ToJson(Assert.IsType<JsonData>(Json.ToObject(text))));

    [Theory]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("""{"a":"open""")]
    [InlineData("""{"a":"open\""")]
    [InlineData("""{"a":[1,2""")]
    [InlineData("""{"a":1x}""")]
    [InlineData("""{"a""")]
    public void Unreadable_text_is_none(string text) => Assert.Null(Json.ToObject<Record>(text));

    /// <summary>
    /// Unbounded recursion through 200,000 levels would overflow the stack and end the whole test
    /// process, so the reader has to give up with null before that.
    /// </summary>
    [Theory]
    [InlineData("[")]
    [InlineData("{\"a\":")]
    public void Absurd_nesting_is_none(string level) =>
        Assert.Null(Json.ToObject("{\"a\":" + string.Concat(Enumerable.Repeat(level, 200_000))));

    [Fact]
    public void Missing_fields_keep_their_defaults_and_misfits_are_errors()
    {
        var cycle = new Record();
        cycle.next = cycle;

        // Names match by case, so Count leaves the initial 7 in count. A real number fits an
        // integer field only when it is whole.
        Assert.Equal(7, Json.ToObject<Record>("""{"Count":1}""")?.count);
        Assert.Equal(2, Json.ToObject<Record>("""{"count":2.0}""")?.count);
        Assert.Throws<FormatException>(() => Json.ToObject<Record>("""{"count":1.5}"""));
        Assert.Throws<ArgumentException>(() => Json.ToJson(cycle));
    }

    /// <summary>
    /// The expected strings above follow the names and the order of these fields, so renaming or
    /// moving one changes them.
    /// </summary>
    private sealed class Record
    {
        public bool flag;
        public long big;
        public byte small;
        public int count = 7;
        public DayOfWeek day;
        public string? text;
        public Vector2[]? points;
        public List<string>? words;
        public Dictionary<int, Dictionary<string, double>>? tables;
        public Record? next;
    }
}
