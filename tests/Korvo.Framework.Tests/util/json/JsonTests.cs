/*
 * Checks the KivraJson mapper against fixed texts, against the reference mapper and, for floats,
 * against System.Text.Json. Random records come from Generated.Of with a seed fixed in each test,
 * so a failing case comes back on the next run. Outcome turns a call into a string, so that
 * values, nulls and errors of the two mappers can be compared. The private classes at the end are
 * the shapes read and written; their field names, types and initial values decide what the tests
 * expect.
 */
using System.Text.Json;
using KivraJson;
using Reference = Korvo.Framework.Tests.util.json.reference.Json;

namespace Korvo.Framework.Tests.util.json;

public sealed class JsonTests
{
    [Fact]
    public void Record_is_written_without_white_space_and_reads_back()
    {
        // big lies beyond the 53 bits of a double, so going through one would change its digits.
        // count, text and next are left alone to show a default and two nulls.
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

        // An enumeration is written as an object with its value__ field, and a number key has no
        // quotes. The second and third literals begin with a space because a quote there would
        // join the opening delimiter; Trim takes it off before the parts are joined.
        Assert.Equal(
            """{"flag":true,"big":9223372036854775806,"small":200,"count":7,"day":{"value__":5},"text":null,"""
            + """ "points":[{"X":1,"Y":2.5},{"X":-3,"Y":0.1}],"words":["a","b"],""".Trim()
            + """ "tables":{1:{"k:\"{":1E-07},2:{}},"next":null}""".Trim(),
            text);
        Assert.Equal(text, Json.ToJson(Assert.IsType<Record>(Json.ToObject<Record>(text))));
    }

    [Fact]
    public void A_quoted_empty_key_is_a_key()
    {
        var text = Json.ToJson(new Keyed { map = new() { [""] = 1, ["b"] = 2 }, after = 7, tail = "t" });

        var read = Assert.IsType<Keyed>(Json.ToObject<Keyed>(text));

        Assert.Equal("""{"map":{"":1,"b":2},"after":7,"tail":"t"}""", text);
        // Without quotes an empty key ends its object, so a reader that ignored the quotes would
        // lose b. after and tail show that reading goes on at the right place behind the map.
        Assert.Equal(new Dictionary<string, int> { [""] = 1, ["b"] = 2 }, read.map);
        Assert.Equal((7, "t"), (read.after, read.tail));
    }

    [Fact]
    public void Whatever_is_written_reads_back_the_same()
    {
        var random = new Random(2107);
        for (var i = 0; i < 300; i++)
        {
            var text = Json.ToJson(Generated.Of(random, depth: 0));
            Assert.Equal(text, Json.ToJson(Assert.IsType<Generated>(Json.ToObject<Generated>(text))));
        }
    }

    [Fact]
    public void Records_are_written_and_read_as_the_reference_does()
    {
        var random = new Random(2108);
        for (var i = 0; i < 200; i++)
        {
            var record = Generated.Of(random, depth: 0);
            var text = Json.ToJson(record);

            Assert.Equal(Reference.ToJson(record), text);
            Assert.Equal(Outcome(() => Reference.ToObject<Generated>(text)), Outcome(() => Json.ToObject<Generated>(text)));
        }
    }

    // Writer output with one character taken out, put in or changed: texts that are nearly records, and the tolerant
    // rules, the errors and the texts that read as none all meet the record's fields.
    [Fact]
    public void Damaged_texts_read_as_the_reference_reads_them()
    {
        const string Characters = "{}[]\":, \t\n\\tfn0-.e5x";
        var random = new Random(2109);
        for (var i = 0; i < 3000; i++)
        {
            // Starting at depth 1 leaves one more level of nesting, which keeps the texts short. A
            // record writes at least its braces, so there is a position to draw.
            var text = Json.ToJson(Generated.Of(random, depth: 1)).ToCharArray().ToList();
            var at = random.Next(text.Count);
            switch (random.Next(3))
            {
                case 0:
                    text.RemoveAt(at);
                    break;
                case 1:
                    text.Insert(at, Characters[random.Next(Characters.Length)]);
                    break;
                default:
                    text[at] = Characters[random.Next(Characters.Length)];
                    break;
            }

            var damaged = new string([.. text]);
            Alike(damaged, Outcome(() => Reference.ToObject<Generated>(damaged)), Outcome(() => Json.ToObject<Generated>(damaged)));
            // The two JsonData types are unrelated, so each tree has to go through the writer of
            // its own mapper.
            Alike(
                damaged,
                Outcome(() => Reference.ToObject(damaged), Reference.ToJson),
                Outcome(() => Json.ToObject(damaged), Json.ToJson));
        }
    }

    /// <summary>
    /// Names that a type lacks are skipped, and a null leaves its field alone. In
    /// {"map":{"a":1,"a":null}} the reference keeps the last value of a key and then drops the key
    /// without a value, so Started gets an empty map instead of its initial one.
    /// </summary>
    [Theory]
    [InlineData("""{"wide":5,"maybe":3,"anything":{"a":1},"list":[1],"grid":[1,2],"day":{"value__":2}}""")]
    [InlineData("""{"wide":null,"maybe":null,"anything":null,"list":null,"grid":null,"day":null,"count":4}""")]
    [InlineData("""{"count":"12","flag":"TRUE","text":1.50,"words":{"a":1},"tables":[1]}""")]
    [InlineData("""{"count":1,"count":null,"flag":1,"text":true,"words":["a",{}],"points":[{"X":1}]}""")]
    [InlineData("""{"count":3000000000,"small":-1,"big":1e3,"tables":{"x":{}}}""")]
    [InlineData("""{"tables":{1:{"a":1,"a":2},"01":{}},"count":2.0}""")]
    [InlineData("""{"tables":{1:{"a":null,"b":2}},"count":1.5,"next":{"count":[1,2""")]
    [InlineData("""{"flag":null,"count":null,"text":null,"words":null,"point":null,"map":null,"next":null}""")]
    [InlineData("""{"flag":"TRUE","count":1}""")]
    [InlineData("""{"flag":"yes","count":1}""")]
    [InlineData("""{"map":{"a":1,"a":null},"count":1}""")]
    [InlineData("""{"map":{"a":null},"count":1}""")]
    [InlineData("""{"point":{"X":1,"Y":2,"X":null}}""")]
    [InlineData("""{"next":{"count":1},"next":{"big":2}}""")]
    [InlineData("""{"keys":{1:"a","1.0":"b"}}""")]
    [InlineData("""{"count":"x","keys":{x:"a"}}""")]
    public void Types_and_values_beyond_the_usual_read_as_the_reference_reads_them(string text)
    {
        Alike(text, Outcome(() => Reference.ToObject<Odd>(text)), Outcome(() => Json.ToObject<Odd>(text)));
        Alike(text, Outcome(() => Reference.ToObject<Record>(text)), Outcome(() => Json.ToObject<Record>(text)));
        Alike(text, Outcome(() => Reference.ToObject<Started>(text)), Outcome(() => Json.ToObject<Started>(text)));
        Alike(text, Outcome(() => Reference.ToObject<Hiding>(text)), Outcome(() => Json.ToObject<Hiding>(text)));
    }

    // Each number type reads a literal in its own way: fractions, overflow, exponents, whole numbers beyond a double's
    // 53 bits, and numbers that a double holds halfway between two floats, where only the text decides.
    [Theory]
    [InlineData("0")]
    [InlineData("-0")]
    [InlineData("+5")]
    [InlineData("2.0")]
    [InlineData("1.5")]
    [InlineData("1e3")]
    [InlineData("1E+20")]
    [InlineData("-1.5e-5")]
    [InlineData("255")]
    [InlineData("256")]
    [InlineData("-1")]
    [InlineData("2147483648")]
    [InlineData("-2147483649")]
    [InlineData("9223372036854775807")]
    [InlineData("9223372036854775808")]
    [InlineData("9007199254740993")]
    [InlineData("1152921573326323713")]
    [InlineData("1.0000000596046448")]
    [InlineData("1.00000005960464477539063")]
    [InlineData("3.4028235E+38")]
    [InlineData("3.4028236e38")]
    [InlineData("1e39")]
    [InlineData("7.006492321624086E-46")]
    [InlineData("1e-46")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    [InlineData("NaN")]
    [InlineData("0x10")]
    public void Numbers_read_as_the_reference_reads_them(string number)
    {
        // The literal is tried as each number type, as an element and as a key. With 2147483648,
        // count gives an OverflowException while big takes the value. In the last text the first
        // of four opening braces is plain text, so 5 becomes {"keys":{5:"a"}}.
        string[] texts =
        [
            $$"""{"count":{{number}}}""", $$"""{"big":{{number}}}""", $$"""{"small":{{number}}}""",
            $$"""{"single":{{number}}}""", $$"""{"real":{{number}}}""", $$"""{"words":[{{number}}]}""",
            $$"""{"singles":[{{number}}]}""", $$$"""{"keys":{{{{number}}}:"a"}}""",
        ];
        foreach (var text in texts)
        {
            Alike(text, Outcome(() => Reference.ToObject<Started>(text)), Outcome(() => Json.ToObject<Started>(text)));
        }
    }

    [Fact]
    public void Vectors_are_written_as_the_base_library_serializer_writes_them()
    {
        var random = new Random(2110);
        var options = new JsonSerializerOptions { IncludeFields = true };
        for (var i = 0; i < 1000; i++)
        {
            // 0x7F800000 is the bit pattern of positive infinity and Next stays below it, so x is
            // finite and not negative; the serializer would throw on infinity. y has up to three
            // decimals, and w is whole, from -5 to 4.
            var vector = new Vector
            {
                x = BitConverter.Int32BitsToSingle(random.Next(0x7F800000)),
                y = MathF.Round(random.NextSingle() * 2000 - 1000, random.Next(4)),
                z = random.NextSingle(),
                w = random.Next(-5, 5),
            };

            Assert.Equal(JsonSerializer.Serialize(vector, options), Json.ToJson(vector));
        }
    }

    /// <summary>
    /// The first three texts need the writer's escapes. A single backslash before n would read back
    /// as a line break, one at the end would hide the closing quote, and a raw line break is
    /// dropped by the reader.
    /// </summary>
    [Theory]
    [InlineData("say \"hi\"")]
    [InlineData(@"C:\new\temp\")]
    [InlineData("one\r\n two\n")]
    [InlineData("{[,:]}\t中")]
    public void Any_text_reads_back(string text) =>
        Assert.Equal(text, Json.ToObject<Record>(Json.ToJson(new Record { text = text }))?.text);

    /// <summary>
    /// In "C:\dir\","t":"x" the backslash hides the quote, so s runs on to the quote before t, and
    /// t is then read as a key without an opening quote. In "C:\dir\"} no later quote could close
    /// the text, so the backslash counts as an ordinary character. Blanks after a flag belong to
    /// it, so "true " gives false.
    /// </summary>
    [Theory]
    [InlineData("""{"a": true,"b":true }""", """{"a":true,"b":false}""")]
    [InlineData("""{ "a" : tru, b:Nothing, "c":}""", """{"a":false,"b":null,"c":null}""")]
    [InlineData("""{"a":[1,null,,"x" {}],"b":[]}""", """{"a":[1,"x",{}],"b":[]}""")]
    [InlineData("""{"a":1,"b":2,"a":3""", """{"a":3,"b":2}""")]
    [InlineData("""{"a":1,"":2,"b":3}""", """{"a":1,"":2,"b":3}""")]
    [InlineData("""{"a":1, :2,"b":3}""", """{"a":1}""")]
    [InlineData("""{"a":"C:\temp\dir"}""", """{"a":"C:\\temp\\dir"}""")]
    [InlineData("""{"b":-0,"a":"C:\dir\"}""", """{"b":-0,"a":"C:\\dir\\"}""")]
    [InlineData("""{"s":"C:\dir\","t":"x"}""", """{"s":"C:\\dir\",","t":"x"}""")]
    [InlineData("{\r\n\t\"a\": \"x\n y\",\n  \"b\": 1.50\n}", """{"a":"xy","b":1.5}""")]
    [InlineData("{\n \"o\": {\n    \"a\": true\n  }\n}", """{"o":{"a":false}}""")]
    [InlineData("""{"a:b" :1,"c\"d\\":2, "e\n": 3}""", """{"a:b":1,"c\"d\\":2,"e\n":3}""")]
    [InlineData("""{" a ":1, "b " :2}""", """{" a ":1,"b ":2}""")]
    [InlineData("""{"a"b":1, c d :2,{"e\t":3}""", """{"ab":1,"c d":2,"e\\t":3}""")]
    public void Reader_is_tolerant(string text, string meaning) =>
        Assert.Equal(meaning, Json.ToJson(Assert.IsType<JsonData>(Json.ToObject(text))));

    /// <summary>
    /// The three quotes that end a raw literal are delimiters, so "open" has no closing quote and
    /// the last text is just {"a. A missing last brace alone is no error, as Reader_is_tolerant
    /// shows, but an open list, an open text or an end before the value is.
    /// </summary>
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
    /// So many levels would overflow the stack of a reader that recurses without a limit, and an
    /// overflow ends the whole test process instead of failing one test.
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

        // Names match by exact case, so Count is skipped and count stays 7. 2.0 is whole and fits
        // an int; 1.5 throws, unlike a text that cannot be read at all, which gives null.
        Assert.Equal(7, Json.ToObject<Record>("""{"Count":1}""")?.count);
        Assert.Equal(2, Json.ToObject<Record>("""{"count":2.0}""")?.count);
        Assert.Throws<FormatException>(() => Json.ToObject<Record>("""{"count":1.5}"""));
        Assert.Throws<ArgumentException>(() => Json.ToJson(cycle));
    }

    private static void Alike(string text, string expected, string actual) =>
        Assert.True(expected == actual, $"{text}\nreads as\n{actual}\nand not as\n{expected}");

    // What a call gives: the text of its result, or the kind of error it raised.
    private static string Outcome(Func<object?> read, Func<object, string>? write = null)
    {
        try
        {
            // The result is written inside the try as well, so an error of the writer counts as an
            // outcome too. A null becomes "none", which no written record equals, since those
            // start with a brace.
            return read() is { } result ? (write ?? Reference.ToJson)(result) : "none";
        }
        catch (Exception error)
        {
            return error.GetType().Name;
        }
    }

    // Only ever read.
#pragma warning disable CS0649
    private sealed class Odd
    {
        /// <summary>
        /// The reference does not count short as a number: its public constants make it an object
        /// without public instance fields, so 5 is read as 0.
        /// </summary>
        public short wide;
        public int? maybe;
        public object? anything;
        public IList<int>? list;
        /// <summary>
        /// The reference builds a one-dimensional array, which cannot be stored in this field, so
        /// [1,2] ends in an ArgumentException.
        /// </summary>
        public int[,]? grid;
        public DayOfWeek day;
        public int count = 9;
    }

    // Fields that start with a value, which a nothing keeps.
    private sealed class Started
    {
        public bool flag = true;
        public int count = 9;
        public long big = 5;
        public byte small = 3;
        public float single = 1.5f;
        public double real = 2.5;
        public string? text = "kept";
        public List<int>? words = [1];
        public float[]? singles = [2];
        public Dictionary<string, int>? map = new() { ["k"] = 1 };
        /// <summary>
        /// 1 and 1.0 are different names in a text but the same float, so adding the second throws
        /// an ArgumentException in the reference.
        /// </summary>
        public Dictionary<float, string>? keys;
        public Vector2 point = new(1, 2);
        public Started? next;
    }

    private class Shown
    {
        public int count = 9;
        public bool flag;
    }

    // Two fields of one name, which a text sets together.
    private sealed class Hiding : Shown
    {
        /// <summary>
        /// Given "x", this string could take the value but the hidden int cannot, so the read ends
        /// in a FormatException.
        /// </summary>
        public new string? count;
    }
#pragma warning restore CS0649

    private sealed class Vector
    {
        public float x;
        public float y;
        public float z;
        public float w;
    }

    private sealed class Keyed
    {
        public Dictionary<string, int>? map;
        public int after;
        public string? tail;
    }

    /// <summary>Records of every kind that the mapper writes, with texts and keys made of what its format uses.</summary>
    private sealed class Generated
    {
        /// <summary>
        /// The last sign is a surrogate pair of two chars and TextOf picks single chars, so a text
        /// can hold half a pair.
        /// </summary>
        private const string Letters = "\"\\{}[]:, \t\r\nntfN1.-e中😀";

        public int number;
        public long big;
        public float single;
        public double real;
        public byte small;
        public bool flag;
        public string? text;
        public List<string>? texts;
        public float[]? singles;
        public Dictionary<string, long>? counts;
        public Dictionary<int, List<double>>? series;
        public Dictionary<string, Dictionary<string, string>>? tables;
        public Dictionary<double, bool>? marks;
        public List<int[]>? grid;
        public List<Generated>? children;
        public Generated? next;
        public Vector2 point;

        /// <summary>
        /// children and next are drawn only below depth 2, which ends the recursion. big is shifted
        /// right by 0 to 63 bits, so short and long numbers both turn up. DistinctBy is needed
        /// because short random texts can repeat, and ToDictionary throws on a repeated key. The
        /// draws run in the order written here, so adding or moving one changes the records that a
        /// seed gives.
        /// </summary>
        public static Generated Of(Random random, int depth) => new()
        {
            number = random.Next(int.MinValue, int.MaxValue),
            big = random.NextInt64(long.MinValue, long.MaxValue) >> random.Next(64),
            single = Finite(() => BitConverter.Int32BitsToSingle(random.Next(int.MinValue, int.MaxValue))),
            real = AnyReal(random),
            small = (byte)random.Next(256),
            flag = random.Next(2) == 0,
            text = random.Next(4) == 0 ? null : TextOf(random),
            texts = ListOf(random, () => TextOf(random)),
            singles = [.. ListOf(random, () => MathF.Round(random.NextSingle() * 100 - 50, random.Next(4)))],
            counts = ListOf(random, () => (TextOf(random), random.NextInt64())).DistinctBy(p => p.Item1)
                .ToDictionary(),
            series = ListOf(random, () => (random.Next(), ListOf(random, random.NextDouble))).DistinctBy(p => p.Item1)
                .ToDictionary(),
            tables = ListOf(random, () => (TextOf(random), ListOf(random, () => (TextOf(random), TextOf(random)))
                .DistinctBy(p => p.Item1).ToDictionary())).DistinctBy(p => p.Item1).ToDictionary(),
            marks = ListOf(random, () => (AnyReal(random), random.Next(2) == 0)).DistinctBy(p => p.Item1).ToDictionary(),
            grid = ListOf(random, () => ListOf(random, () => random.Next(-9, 9)).ToArray()),
            children = depth < 2 ? ListOf(random, () => Of(random, depth + 1)) : null,
            next = depth < 2 && random.Next(3) == 0 ? Of(random, depth + 1) : null,
            point = new(random.Next(-9, 9), random.NextSingle()),
        };

        private static double AnyReal(Random random) =>
            Finite(() => BitConverter.Int64BitsToDouble(random.NextInt64(long.MinValue, long.MaxValue)));

        private static string TextOf(Random random) =>
            new([.. Enumerable.Range(0, random.Next(6)).Select(_ => Letters[random.Next(Letters.Length)])]);

        private static List<T> ListOf<T>(Random random, Func<T> item) =>
            [.. Enumerable.Range(0, random.Next(4)).Select(_ => item())];

        // A number that is not one writes as a word that reads as nothing.
        private static T Finite<T>(Func<T> draw)
            where T : IFloatingPoint<T>
        {
            var value = draw();
            // Only NaN is drawn again; infinities pass, so they have to survive writing and
            // reading too.
            return T.IsNaN(value) ? Finite(draw) : value;
        }
    }

    private sealed class Record
    {
        public bool flag;
        public long big;
        public byte small;
        /// <summary>
        /// The initial 7 tells a count that the text lacks from one read as 0.
        /// </summary>
        public int count = 7;
        public DayOfWeek day;
        public string? text;
        public Vector2[]? points;
        public List<string>? words;
        public Dictionary<int, Dictionary<string, double>>? tables;
        public Record? next;
    }
}
