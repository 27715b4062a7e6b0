/*
 * Renders a sunrise of six seconds frame by frame into one bitmap, gathers the raw pixels in
 * memory and has ffmpeg encode them with a sound made from the Chime formula. Paint draws the
 * whole scene for a progress from 0 to 1, so the still is the film's last picture. Within it, Lit
 * blends each night colour into its day colour.
 */
using SkiaSharp;
using static Korvo.SampleArt.Screens.Sketch;

namespace Korvo.SampleArt.Screens;

/// <summary>The settings' short video, a sunrise with a chime, and the still that stands for it.</summary>
public sealed class Trailer : IArtwork
{
    /// <summary>
    /// Width and height have to stay even, because yuv420p halves the colour planes in both
    /// directions.
    /// </summary>
    private const int Width = 640;
    private const int Height = 360;
    private const int FramesPerSecond = 24;
    private const int Seconds = 6;

    // One note a second, rising by whole tones from G.
    private const string Chime = "0.2*sin(2*PI*392*pow(2,floor(t)/6)*t)*exp(-5*mod(t,1))*min(1,80*mod(t,1))";

    public string Name => "trailer";

    public void Write(SampleFolder sample)
    {
        const int Frames = Seconds * FramesPerSecond;
        using var frame = new SKBitmap(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(frame);
        using var film = new MemoryStream();
        for (var i = 0; i < Frames; i++)
        {
            // Dividing by one less than the count makes the last frame exactly 1. The bitmap is
            // reused without clearing, which works because the sky and the ground cover all of it
            // with opaque colour.
            Paint(canvas, i / (Frames - 1f));
            // Appends 640 * 360 * 4 bytes, so the whole film takes about 133 MB before it is
            // encoded.
            film.Write(frame.GetPixelSpan());
        }

        // Raw video has no header, so the pixel format, size and rate given here must match the
        // bitmap and the frame count.
        sample.Encode(
            "ui/movie/trailer.mp4",
            film.ToArray(),
            "-f", "rawvideo", "-pix_fmt", "rgba", "-s", $"{Width}x{Height}", "-r", $"{FramesPerSecond}", "-i", "pipe:0",
            "-f", "lavfi", "-i", $"aevalsrc='{Chime}':d={Seconds}",
            "-c:v", "libx264", "-crf", "23", "-pix_fmt", "yuv420p", "-c:a", "aac", "-b:a", "32k");
        sample.Paint("ui/texture/trailer.jpg", Width, Height, still => Paint(still, 1));
    }

    private static void Paint(SKCanvas canvas, float progress)
    {
        // Eases the light and the sun in and out: a progress of 0.25 gives about 0.16, while 0,
        // 0.5 and 1 stay as they are. Clouds and sails use the plain progress and move evenly.
        var day = progress * progress * (3 - 2 * progress);
        string Lit(string atNight, string byDay) => Blend(atNight, byDay, day);

        using var saved = new SKAutoCanvasRestore(canvas);
        // One unit is 6.4 pixels, so the picture is 56.25 units high, and the ground shapes end
        // just below it at 57.
        canvas.Scale(Width / 100f);
        // Rises from y = 44, where the mountains painted later hide the disc, to 20.
        var sun = 44 - 24 * day;
        var sketch = new Sketch(canvas)
            .Fill(Box(0, 0, 100, 46, 0), Lit("#161c40", "#5c9cd8"), Lit("#b05c6c", "#ffe2a8"))
            .Fill(Circle(30, sun, 14), "#20fff0c0")
            .Fill(Circle(30, sun, 10), "#38fff0c0")
            .Fill(Circle(30, sun, 6.5f), "#fffbe0", "#ffd878");
        // The drift grows with the scale, 8 units for the largest cloud and 5.5 for the smallest,
        // so larger ones seem nearer.
        foreach (var (x, y, scale) in new[] { (8, 11, 0.16f), (46, 7, 0.11f), (82, 14, 0.14f) })
        {
            sketch.Placed(x + 50 * scale * progress, y, scale, s => s.Fill(
                "M10 65 A14 14 0 0 1 22 42 A22 22 0 0 1 62 34 A16 16 0 0 1 84 46 A10 10 0 0 1 88 65Z",
                Lit("#4c4468", "#ffffff"),
                Lit("#70506c", "#ffe8d4")));
        }

        sketch
            .Fill("M0 34 L12 26 L24 35 L36 31 L48 36 L62 25 L76 33 L88 27 L100 34 V57 H0Z",
                Lit("#34345c", "#8ca4cc"), Lit("#4c4064", "#e4d4c0"))
            .Fill("M0 42 Q20 36 42 42 Q70 32 100 40 V57 H0Z", Lit("#24384c", "#9cc468"), Lit("#1c2c40", "#5c9c54"))
            .Placed(72, 31, 0.24f, s => Windmill(s, progress, Lit("#585470", "#fff0d4"), Lit("#402c44", "#c8583c")));
        foreach (var (x, y, scale) in new[] { (46, 42, 0.09f), (56, 43, 0.12f), (87, 42, 0.1f) })
        {
            sketch.Placed(x, y, scale, s => s
                .Fill(Box(15, 45, 70, 42, 2), Lit("#585470", "#fff0d4"))
                .Fill("M4 48 L26 14 H74 L96 48Z", Lit("#402c44", "#c8583c"))
                .Fill(Box(26, 57, 16, 16, 2) + Box(56, 57, 16, 30, 2), Lit("#ffd060", "#7c5038")));
        }

        sketch.Fill("M0 47 Q22 43 48 50 Q76 54 100 47 V57 H0Z", Lit("#182c38", "#6cac50"), Lit("#101c2c", "#387848"));
        // The trees sway by up to 2 degrees either way. Adding x to the angle gives each its own
        // phase, and 9 radians make about 1.4 swings in the film.
        foreach (var (x, y, scale) in new[] { (6, 41, 0.2f), (15, 44, 0.14f), (95, 45, 0.17f) })
        {
            sketch.Placed(x, y, scale, s => s.Turned(2 * MathF.Sin(x + 9 * progress), s => s
                .Fill(Box(46, 70, 8, 28, 2), Lit("#201828", "#6c4830"))
                .Fill("M50 0 L72 40 H63 L82 78 H18 L37 40 H28Z",
                    Lit("#183038", "#4c9c58"), Lit("#102028", "#246048"))));
        }
    }

    private static void Windmill(Sketch sketch, float progress, string wall, string roof)
    {
        sketch
            .Fill("M41 36 H59 L66 90 H34Z", wall)
            .Fill("M36 38 L50 18 L64 38Z" + Box(45, 74, 10, 16, 3), roof);
        // The sails stand 90 degrees apart, and the share of 210 degrees turns them all together.
        for (var sail = 0; sail < 4; sail++)
        {
            sketch.Placed(50, 36, 0.85f, s => s.Turned(90 * sail + 210 * progress, s => s
                .Fill(Box(50, 2, 13, 36, 1), wall, roof)
                .Line("M50 50 V1", roof)));
        }
    }

    private static string Blend(string from, string to, float share)
    {
        // Blends each channel and drops the alpha, so the result is opaque: red 16 hex to 5c hex
        // at one half gives 39 hex.
        var (a, b) = (SKColor.Parse(from), SKColor.Parse(to));
        byte Channel(byte x, byte y) => (byte)float.Lerp(x, y, share);
        return new SKColor(Channel(a.Red, b.Red), Channel(a.Green, b.Green), Channel(a.Blue, b.Blue)).ToString();
    }
}
