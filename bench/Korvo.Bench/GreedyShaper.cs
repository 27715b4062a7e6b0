using HarfBuzzSharp;
using SkiaSharp;
using SkiaSharp.HarfBuzz;
using Buffer = HarfBuzzSharp.Buffer;

namespace Korvo.Bench;

/// <summary>
/// What a team would write with HarfBuzz alone: each run of one script shaped by itself in one font, then a greedy break
/// at blanks and around ideographs, by the same rules as the client's labels. Owned by the thread that uses it.
/// </summary>
internal sealed class GreedyShaper : IDisposable
{
    // A rectangle sized from a preferred size comes back a rounding error too small; the client allows for it too.
    private const float Tolerance = 0.05f;

    private readonly Blob blob;
    private readonly Face face;
    private readonly HarfBuzzSharp.Font font;
    private readonly Buffer buffer = new();
    private readonly float unit;
    private readonly int size;
    private readonly float room;
    private readonly List<(int Cluster, int Advance)> glyphs = [];
    private readonly List<int> starts = [];

    public GreedyShaper(string family, int size, int width)
    {
        using var typeface = SKTypeface.FromFamilyName(family);
        using var stream = typeface.OpenStream(out var index);
        blob = stream.ToHarfBuzzBlob();
        face = new Face(blob, index);
        font = new HarfBuzzSharp.Font(face);
        font.SetScale(face.UnitsPerEm, face.UnitsPerEm);
        unit = 1f / face.UnitsPerEm;
        this.size = size;
        room = width + Tolerance;
    }

    /// <summary>The index of the first character of each line.</summary>
    public IReadOnlyList<int> Break(string line)
    {
        glyphs.Clear();
        for (var start = 0; start < line.Length;)
        {
            var end = ScriptRunEnd(line, start);
            Shape(line, start, end);
            start = end;
        }

        starts.Clear();
        starts.Add(0);
        int width = 0, lineStart = 0, wordStart = 0, clusterStart = 0;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var character = line[glyphs[i].Cluster];
            if (i > lineStart && glyphs[i].Cluster != glyphs[i - 1].Cluster)
            {
                clusterStart = i;
                wordStart = AllowsBreak(line[glyphs[i - 1].Cluster], character) ? i : wordStart;
            }

            width += glyphs[i].Advance;
            if (width > room && clusterStart > lineStart && !IsBlank(character))
            {
                lineStart = wordStart > lineStart ? wordStart : clusterStart;
                starts.Add(glyphs[lineStart].Cluster);
                (width, wordStart, clusterStart, i) = (0, lineStart, lineStart, lineStart - 1);
            }
        }

        return starts;
    }

    public void Dispose()
    {
        buffer.Dispose();
        font.Dispose();
        face.Dispose();
        blob.Dispose();
    }

    private static bool IsBlank(char c) => c is ' ' or '\u3000';

    private static bool IsIdeographic(char c) => c >= '\u2E80';

    private static bool AllowsBreak(char before, char after) =>
        !IsBlank(after) && (IsBlank(before) || IsIdeographic(before) || IsIdeographic(after));

    // Blanks, digits and marks go with the letters around them.
    private static int ScriptRunEnd(string line, int start)
    {
        bool? ideographic = null;
        var end = start;
        for (; end < line.Length; end++)
        {
            if (char.IsLetter(line[end]))
            {
                ideographic ??= IsIdeographic(line[end]);
                if (IsIdeographic(line[end]) != ideographic)
                {
                    break;
                }
            }
        }

        return end;
    }

    private void Shape(string line, int start, int end)
    {
        buffer.ClearContents();
        buffer.AddUtf16(line, start, end - start);
        buffer.Direction = Direction.LeftToRight;
        buffer.GuessSegmentProperties();
        font.Shape(buffer);
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        for (var i = 0; i < infos.Length; i++)
        {
            var advance = positions[i].XAdvance * unit;
            glyphs.Add(((int)infos[i].Cluster, (int)MathF.Round(advance * size)));
        }
    }
}
