/*
 * Draws a web of four nested pentagons joined by spokes, and a play triangle on a dark disc. Web
 * takes its points from Corner, which turns a spoke number and a share of the radius into path
 * text.
 */
using Korvo.SampleArt.Interface;
using static Korvo.SampleArt.Screens.Sketch;

namespace Korvo.SampleArt.Screens;

/// <summary>The web behind the character sheet's radar chart, and the video's play sign.</summary>
public sealed class Fittings : IArtwork
{
    private const int Spokes = 5;
    private const float Radius = 48;
    private const string Thread = "#5c6c9c";

    public string Name => "fittings";

    public void Write(SampleFolder sample)
    {
        Save(sample, "ui/texture/radar.png", 500, Web);
        Save(sample, $"{Kit.Atlas}/play.png", 128, s => s
            .Fill(Circle(50, 50, 47), "#d010162a")
            .Line(Circle(50, 50, 47), "#e8b05c", 4)
            .Fill("M39 29 L72 50 L39 71Z", "#f6ead0"));
    }

    private static void Web(Sketch sketch)
    {
        // Each fill is translucent and also covers the area of the smaller rings, so the web grows
        // denser towards the middle.
        foreach (var share in (float[])[1, 0.75f, 0.5f, 0.25f])
        {
            var ring = $"M{string.Join(" L", Enumerable.Range(0, Spokes).Select(spoke => Corner(spoke, share)))}Z";
            sketch.Fill(ring, "#305c6c9c").Line(ring, Thread, 0.5f);
        }

        for (var spoke = 0; spoke < Spokes; spoke++)
        {
            sketch.Line($"M50 50 L{Corner(spoke, 1)}", Thread, 0.5f);
        }
    }

    private static string Corner(int spoke, float share)
    {
        // Sine goes to x and cosine is subtracted from y, so spoke 0 points up and the rest follow
        // clockwise: spoke 0 at share 1 gives "50.00 2.00".
        var (x, y) = float.SinCosPi(2f * spoke / Spokes);
        return FormattableString.Invariant($"{50 + x * share * Radius:F2} {50 - y * share * Radius:F2}");
    }
}
