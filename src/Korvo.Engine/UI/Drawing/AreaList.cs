namespace Korvo.Engine.UI;

/// <summary>
/// Rectangles in the order of their drawing. Neighbours in that order mostly lie near each other, so a search skips
/// whole runs of them by the box around each run.
/// </summary>
internal sealed class AreaList
{
    private const int RunLength = 32;

    private readonly List<Rect> areas = [];
    private readonly List<Rect> runs = [];

    public int Count => areas.Count;

    public void Clear()
    {
        areas.Clear();
        runs.Clear();
    }

    public void Add(Rect area)
    {
        if (areas.Count % RunLength == 0)
        {
            runs.Add(area);
        }

        runs[^1] = Rect.FromCorners(
            Vector2.MinNumber(runs[^1].Min, area.Min), Vector2.MaxNumber(runs[^1].Max, area.Max));
        areas.Add(area);
    }

    /// <summary>The index of the last rectangle before <paramref name="end"/> that overlaps the probe, or -1.</summary>
    public int FindLast(Rect probe, int end)
    {
        for (var i = end - 1; i >= 0; i--)
        {
            if (!runs[i / RunLength].Overlaps(probe))
            {
                i -= i % RunLength;
            }
            else if (areas[i].Overlaps(probe))
            {
                return i;
            }
        }

        return -1;
    }
}
