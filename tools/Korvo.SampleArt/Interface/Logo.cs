/*
 * Draws the lettering as thick strokes along one path and saves it for the login page and the
 * update screen. Paint lays three ever narrower strokes over each other, then adds the ornament
 * below.
 */
using SkiaSharp;
using static Korvo.SampleArt.Interface.Brush;

namespace Korvo.SampleArt.Interface;

/// <summary>The game's name in gold, drawn without a font so that it is the same on every machine.</summary>
public sealed class Logo : IArtwork
{
    /// <summary>
    /// The round letters end 0.1 beside their start, because an arc between identical points would
    /// not be drawn.
    /// </summary>
    private const string Letters = """
        M62 34V118 M114 34L64 80 M82 66L118 118
        M186 33A41 43 0 1 0 186.1 33Z
        M262 118V34H286C320 34 320 80 286 80H262 M288 80L316 118
        M340 34L374 118L408 34
        M466 33A41 43 0 1 0 466.1 33Z
        """;

    public string Name => "logo";

    public void Write(SampleFolder sample)
    {
        foreach (var folder in (string[])["ui/template/login", Kit.UpdateScreen])
        {
            Kit.Sprite(sample, $"{folder}/logo", 560, 180, 0, Paint);
        }
    }

    private static void Paint(SKCanvas canvas)
    {
        var letters = Shape(Letters);
        // The moves add up: the shadow lies at y = 5, the dark rim at 0 and the bright face at -1.
        canvas.Translate(-4, 5);
        canvas.Stroke(letters, 25, Night);
        canvas.Translate(0, -5);
        canvas.Stroke(letters, 22, DarkGold, 0xFF7A4A1C);
        canvas.Translate(0, -1);
        canvas.Stroke(letters, 15, 0xFFFFF4D4, LightGold, Gold);
        canvas.Fill(Shape("M70 158L262 155.5V160.5Z M498 158L306 155.5V160.5Z"), Gold);
        canvas.Fill(Shape("M284 147L295 158L284 169L273 158Z"), Gold);
    }
}
