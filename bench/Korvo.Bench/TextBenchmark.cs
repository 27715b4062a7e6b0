/*
 * Measures the text generator on two loads: mixed chat lines against a greedy HarfBuzz shaper, and
 * a text of unpaired tags against one of half the length. The first load is checked before it is
 * timed, since its ratio means something only if both sides break each line at the same places.
 * The second shows how the cost grows with the number of tags.
 */
using Korvo.Engine.Text;
using Korvo.Testing;

namespace Korvo.Bench;

/// <summary>Laying out chat lines against shaping them with HarfBuzz directly, and rich text with many tags.</summary>
public sealed class TextBenchmark : IBenchmark
{
    private const int Lines = 10_000;
    private const int Width = 320;
    private const int FontSize = 20;
    private const int Tags = 10_000;

    public string Name => "text";

    public IEnumerable<Figure> Run()
    {
        using var engine = new EngineFixture();
        // The spread runs the MixedLines iterator to its end here; returned unread, it would start
        // only after the engine was disposed.
        return [.. MixedLines(), UnpairedTags()];
    }

    private static IEnumerable<Figure> MixedLines()
    {
        string[] lines = MixedChat.Lines(seed: 1, Lines);
        var settings = Box(Width);
        var generator = new TextGenerator();
        // The shaper takes the size and width of the settings, as a difference in either could
        // move the breaks and make the check below throw.
        using var floor = new GreedyShaper("WenQuanYi Micro Hei", FontSize, Width);
        for (var i = 0; i < lines.Length; i++)
        {
            generator.Populate(lines[i], settings);
            var starts = floor.Break(lines[i]);
            if (!generator.Lines.Select(line => line.StartIndex).SequenceEqual(starts.ToArray()))
            {
                throw new InvalidOperationException($"HarfBuzz breaks \"{lines[i]}\" elsewhere.");
            }
        }

        void LayOut()
        {
            foreach (var line in lines)
            {
                generator.Populate(line, settings);
            }
        }

        void Shape()
        {
            foreach (var line in lines)
            {
                floor.Break(line);
            }
        }

        yield return Figure.Ratio(
            "laying out 10,000 mixed Chinese and Latin lines at 320 px, to HarfBuzz and a greedy break",
            "ms",
            Measure.Nanoseconds(LayOut, Shape).Per(1e6),
            atMost: 1.5);
        yield return Figure.AtMost("allocated by laying out those lines", "B", Measure.AllocatedBytes(LayOut, 3), 0);
    }

    // Tags that find no partner show as text, so both texts lay out as many characters for each tag.
    private static Figure UnpairedTags()
    {
        var generator = new TextGenerator();
        var settings = Box(Width) with { VerticalOverflow = VerticalOverflow.Overflow };
        var many = Unpaired(2 * Tags);
        var few = Unpaired(Tags);
        // Twice the tags are twice the characters, 70,000 to 35,000, so a cost in step with the
        // length gives about 2; one that grew with its square would give about 4.
        return Figure.Ratio(
            "laying out 20,000 unpaired rich-text tags, to 10,000",
            "ms",
            Measure.Nanoseconds(() => LayOutAfresh(many), () => LayOutAfresh(few)).Per(1e6),
            atMost: 2.2);

        void LayOutAfresh(string text)
        {
            // The empty text comes between two layouts of the same one, so that no result kept
            // from the last call can stand in for the work.
            generator.Populate("", settings);
            generator.Populate(text, settings);
        }

        // Opening tags are all i and closing ones all b, so none can pair: a count of 4 gives two
        // of the first, then two of the second.
        static string Unpaired(int count) =>
            string.Concat(Enumerable.Repeat("<i>", count / 2)) + string.Concat(Enumerable.Repeat("</b>", count / 2));
    }

    private static TextSettings Box(int width) => new(Font.Default, FontSize)
    {
        Extents = new Vector2(width, 100_000),
        HorizontalOverflow = HorizontalOverflow.Wrap,
        VerticalOverflow = VerticalOverflow.Overflow,
    };
}
