/*
 * Compares the record mapper with System.Text.Json on the same data, for reading and for writing,
 * and reports each result as a ratio with a limit. Run draws all the data from one seeded random
 * source and passes each set to Reading or Writing, which check that both sides agree on it before
 * they measure. InTurn makes a set into an action that handles one item a call, and Share scales
 * the result of a call to the number of calls and the units that a figure shows. The nested record
 * classes supply the data.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using KivraJson;

namespace Korvo.Bench;

/// <summary>The record mapper beside the base library's JSON serializer, on the same records and texts.</summary>
public sealed class JsonBenchmark : IBenchmark
{
    /// <summary>
    /// Length of the two large sets and, through Share, the number of calls their figures are
    /// scaled to. The titles spell the number out and must change with it.
    /// </summary>
    private const int Records = 10_000;

    /// <summary>
    /// The records keep their data in public fields, which the serializer skips by default. Without
    /// IncludeFields it would write empty objects, and the comparison in Writing would throw.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,

        // The mapper writes a double quote as a backslash and the quote; so does the serializer with this encoder,
        // and the two texts are the same.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public string Name => "json";

    public IEnumerable<Figure> Run()
    {
        // The fixed seed gives the same data in each run. The sets draw from it in turn, so adding
        // or moving one changes the data of those after it.
        var random = new Random(107);
        var vectors = Enumerable.Range(0, Records).Select(_ => Vector.Of(random)).ToArray();
        var mixed = Enumerable.Range(0, Records).Select(i => Mixed.Of(random, i)).ToArray();
        // An array of one item: the whole dictionary is read or written in each call, so its Share
        // counts one call.
        Dictionary<string, int>[] dictionary =
            [Enumerable.Range(0, Records).ToDictionary(i => $"key {i}", _ => random.Next(-1000, 1000))];
        var deep = Enumerable.Range(0, 100).Select(_ => Deep.Of(random, Deep.Levels)).ToArray();
        Note[] note = [Note.Of(random)];
        var (all, one, small) = (new Share(Records, "ms", "MB"), new Share(1, "ms", "MB"), new Share(1, "us", "kB"));
        return
        [
            .. Reading("10,000 records of four floats", vectors, all), .. Reading("10,000 mixed records", mixed, all),
            .. Writing("10,000 records of four floats", vectors, all), .. Writing("10,000 mixed records", mixed, all),
            .. Reading("a dictionary of 10,000 string keys", dictionary, one),
            .. Writing("a dictionary of 10,000 string keys", dictionary, one, withAllocation: true),
            .. Reading($"a record {Deep.Levels} levels deep", deep, small),
            .. Writing($"a record {Deep.Levels} levels deep", deep, small, withAllocation: true),
            .. Reading($"a text of {Note.Characters:#,0} characters", note, small),
            .. Writing($"a text of {Note.Characters:#,0} characters", note, small, withAllocation: true),
        ];
    }

    private static IEnumerable<Figure> Reading<T>(string what, T[] items, Share share)
        where T : class
    {
        var texts = Array.ConvertAll(items, item => Json.ToJson(item));
        // Each side's object goes back through the mapper and must give the starting text, so a
        // field that either reader drops or alters stops the run before anything is timed.
        if (texts.Any(text => Json.ToJson(JsonSerializer.Deserialize<T>(text, Options)!) != text
            || Json.ToJson(Json.ToObject<T>(text)!) != text))
        {
            throw new InvalidOperationException($"{what} do not read back the same on both sides");
        }

        var read = InTurn(texts, text => Json.ToObject<T>(text));
        var floor = InTurn(texts, text => JsonSerializer.Deserialize<T>(text, Options));
        yield return Figure.Ratio(
            $"read {what}, to System.Text.Json", share.Time, share.Of(Measure.Nanoseconds(read, floor)), 2);
        yield return Figure.Ratio(
            "allocated by that reading", share.Memory, share.Bytes(read), share.Bytes(floor), 3);
    }

    private static IEnumerable<Figure> Writing<T>(string what, T[] items, Share share, bool withAllocation = false)
        where T : class
    {
        if (items.Any(item => Json.ToJson(item) != JsonSerializer.Serialize(item, Options)))
        {
            throw new InvalidOperationException($"{what} are not written the same on both sides");
        }

        var write = InTurn(items, item => Json.ToJson(item));
        var floor = InTurn(items, item => JsonSerializer.Serialize(item, Options));
        yield return Figure.Ratio(
            $"write {what}, to System.Text.Json", share.Time, share.Of(Measure.Nanoseconds(write, floor)), 2);
        // The two large sets leave this off, so their writing gives a time only.
        if (withAllocation)
        {
            yield return Figure.Ratio(
                "allocated by that writing", share.Memory, share.Bytes(write), share.Bytes(floor), 1.5);
        }
    }

    // Each call takes the next item, so that the rounds go through all of them.
    private static Action InTurn<TItem, TResult>(TItem[] items, Func<TItem, TResult> work)
    {
        // The closure holds its own position, so the two sides step through the same items
        // independently.
        var next = 0;
        return () =>
        {
            // Keeps the result in use, so that the work cannot be optimized away.
            GC.KeepAlive(work(items[next]));
            next = next == items.Length - 1 ? 0 : next + 1;
        };
    }

    /// <summary>How many calls a figure is of, and the units of its time and its memory.</summary>
    private sealed record Share(int Calls, string Time, string Memory)
    {
        /// <summary>
        /// With 10,000 calls and "ms", 250 ns a call is divided by 1e6 / 10,000 = 100 and shows as
        /// 2.5 ms.
        /// </summary>
        public Timing Of(Timing nanosecondsACall) => nanosecondsACall.Per(Size(Time) / Calls);

        // At least 200 calls are counted, so that a rare allocation shows.
        public double Bytes(Action call) => Measure.AllocatedBytes(call, Math.Max(Calls, 200)) * Calls / Size(Memory);

        /// <summary>
        /// Units are decimal. Any unit not named here counts as a thousand, so a larger one needs
        /// its own arm.
        /// </summary>
        private static double Size(string unit) => unit switch
        {
            "ms" or "MB" => 1e6,
            _ => 1e3,
        };
    }

    /// <summary>What the layouts store: a vector's or a colour's four components.</summary>
    public sealed class Vector
    {
        public float x;
        public float y;
        public float z;
        public float w;

        /// <summary>
        /// x lies within 1000 of zero, y within 100 and w within 1, each rounded to between zero
        /// and three decimals; z keeps all its digits.
        /// </summary>
        public static Vector Of(Random random) =>
            new() { x = Round(random, 1000), y = Round(random, 100), z = random.NextSingle(), w = Round(random, 1) };

        // Layouts hold mostly short numbers, and some long ones.
        private static float Round(Random random, float scale) =>
            MathF.Round((random.NextSingle() - 0.5f) * 2 * scale, random.Next(4));
    }

    /// <summary>A record that holds another, as a tree of settings does.</summary>
    public sealed class Deep
    {
        /// <summary>
        /// Stays under 64, the serializer's default depth limit, past which it throws.
        /// </summary>
        public const int Levels = 50;

        public int level;
        public string? name;
        public float scale;
        public Deep? child;

        /// <summary>
        /// Counts down as it nests: the outermost record has level 50, the innermost level 1 and no
        /// child.
        /// </summary>
        public static Deep Of(Random random, int levels) => new()
        {
            level = levels,
            name = $"level {levels}",
            scale = MathF.Round(random.NextSingle() * 10, 2),
            child = levels > 1 ? Of(random, levels - 1) : null,
        };
    }

    /// <summary>A long text with line breaks and double quotes, in Chinese and Latin letters.</summary>
    public sealed class Note
    {
        public const int Characters = 100_000;

        public string? text;

        public static Note Of(Random random)
        {
            var letters = new char[Characters];
            for (var i = 0; i < letters.Length; i++)
            {
                // Of 40 draws, one gives a line break, one a quote, 18 a Chinese character and 20
                // a printable ASCII one. No range reaches the surrogates, so each char is a whole
                // character and the text is valid UTF-16.
                letters[i] = random.Next(40) switch
                {
                    0 => '\n',
                    1 => '"',
                    < 20 => (char)random.Next(0x4E00, 0x9FA5),
                    _ => (char)random.Next(' ', '~'),
                };
            }

            return new Note { text = new string(letters) };
        }
    }

    public sealed class Mixed
    {
        public int id;
        public string? name;
        public bool shown;
        public List<int>? sizes;

        /// <summary>
        /// The index sets the pattern: item 7 is of the right panel, not shown, and has 1 + 7 % 5 =
        /// 3 sizes. The list is never empty, and the quotes in the name make both sides escape.
        /// </summary>
        public static Mixed Of(Random random, int i) => new()
        {
            id = random.Next(),
            name = $"item \"{i}\" of the {(i % 2 == 0 ? "left" : "right")} panel",
            shown = i % 3 == 0,
            sizes = [.. Enumerable.Range(0, 1 + (i % 5)).Select(_ => random.Next(-1000, 1000))],
        };
    }
}
