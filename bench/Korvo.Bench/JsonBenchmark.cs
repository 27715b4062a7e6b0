using System.Text.Encodings.Web;
using System.Text.Json;
using KivraJson;

namespace Korvo.Bench;

/// <summary>The record mapper beside the base library's JSON serializer, on the same records and texts.</summary>
public sealed class JsonBenchmark : IBenchmark
{
    private const int Records = 10_000;

    // A call reads or writes one record, the next of the 10,000 in turn: nanoseconds a call, divided by this, are
    // milliseconds for all of them.
    private const double PerAll = 1e6 / Records;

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
        var random = new Random(107);
        var vectors = Enumerable.Range(0, Records).Select(_ => Vector.Of(random)).ToArray();
        var mixed = Enumerable.Range(0, Records).Select(i => Mixed.Of(random, i)).ToArray();
        return [.. Reading("records of four floats", vectors), .. Reading("mixed records", mixed),
            Writing("records of four floats", vectors), Writing("mixed records", mixed)];
    }

    private static IEnumerable<Figure> Reading<T>(string what, T[] records)
        where T : class
    {
        var texts = Array.ConvertAll(records, record => Json.ToJson(record));
        if (texts.Any(text => Json.ToJson(JsonSerializer.Deserialize<T>(text, Options)!) != text
            || Json.ToJson(Json.ToObject<T>(text)!) != text))
        {
            throw new InvalidOperationException($"the {what} do not read back the same on both sides");
        }

        var read = InTurn(texts, text => Json.ToObject<T>(text));
        var floor = InTurn(texts, text => JsonSerializer.Deserialize<T>(text, Options));
        yield return Figure.Ratio(
            $"read 10,000 {what}, to System.Text.Json", "ms", Measure.Nanoseconds(read, floor).Per(PerAll), 2);
        yield return Figure.Ratio(
            "allocated by that reading", "MB", AllocatedMegabytes(read), AllocatedMegabytes(floor), 3);
    }

    private static Figure Writing<T>(string what, T[] records)
        where T : class
    {
        if (records.Any(record => Json.ToJson(record) != JsonSerializer.Serialize(record, Options)))
        {
            throw new InvalidOperationException($"the {what} are not written the same on both sides");
        }

        var write = InTurn(records, record => Json.ToJson(record));
        var floor = InTurn(records, record => JsonSerializer.Serialize(record, Options));
        return Figure.Ratio(
            $"write 10,000 {what}, to System.Text.Json", "ms", Measure.Nanoseconds(write, floor).Per(PerAll), 2);
    }

    // Each call takes the next item, so that the rounds go through all of them.
    private static Action InTurn<TItem, TResult>(TItem[] items, Func<TItem, TResult> work)
    {
        var next = 0;
        return () =>
        {
            GC.KeepAlive(work(items[next]));
            next = next == items.Length - 1 ? 0 : next + 1;
        };
    }

    private static double AllocatedMegabytes(Action call) => Measure.AllocatedBytes(call, Records) * Records / 1e6;

    /// <summary>What the layouts store: a vector's or a colour's four components.</summary>
    public sealed class Vector
    {
        public float x;
        public float y;
        public float z;
        public float w;

        public static Vector Of(Random random) =>
            new() { x = Round(random, 1000), y = Round(random, 100), z = random.NextSingle(), w = Round(random, 1) };

        // Layouts hold mostly short numbers, and some long ones.
        private static float Round(Random random, float scale) =>
            MathF.Round((random.NextSingle() - 0.5f) * 2 * scale, random.Next(4));
    }

    public sealed class Mixed
    {
        public int id;
        public string? name;
        public bool shown;
        public List<int>? sizes;

        public static Mixed Of(Random random, int i) => new()
        {
            id = random.Next(),
            name = $"item \"{i}\" of the {(i % 2 == 0 ? "left" : "right")} panel",
            shown = i % 3 == 0,
            sizes = [.. Enumerable.Range(0, 1 + (i % 5)).Select(_ => random.Next(-1000, 1000))],
        };
    }
}
