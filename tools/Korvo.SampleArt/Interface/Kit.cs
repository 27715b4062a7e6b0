/*
 * Paints the stretchable panels, buttons and bars and the small fixed ornaments, and offers
 * Sprite, through which Emblems and Logo save their pictures too. Sprite turns sizes in units into
 * pixels, scales the canvas to match, and adds a settings file when there is a border. Write
 * repeats a few basic pictures in both folders and puts the rest into the atlas only. The private
 * methods each paint one kind of piece, from its shadow or edge up to its highlights.
 */
using SkiaSharp;
using static Korvo.SampleArt.Interface.Brush;

namespace Korvo.SampleArt.Interface;

/// <summary>The panels, buttons and bars of which all screens are built.</summary>
public sealed class Kit : IArtwork
{
    public const string Atlas = "ui/atlas/common";

    // The update screen may use nothing from outside its own bundle.
    public const string UpdateScreen = "ui/template/versioncheck.bundle";

    private const int PixelsPerPoint = 2;

    public string Name => "kit";

    /// <summary>Sizes are in the screens' units; the file has more pixels, for large windows.</summary>
    public static void Sprite(
        SampleFolder sample, string path, int width, int height, int border, Action<SKCanvas> paint)
    {
        sample.Paint($"{path}.png", width * PixelsPerPoint, height * PixelsPerPoint, canvas =>
        {
            canvas.Scale(PixelsPerPoint);
            paint(canvas);
        });
        // Border and density are doubled along with the pixels. A panel of 64 x 96 with border 24
        // becomes 128 x 192 pixels with four borders of 48 and 200 pixels per unit.
        if (border > 0)
        {
            var sides = string.Join(", ", Enumerable.Repeat(border * PixelsPerPoint, 4));
            var settings = $$"""{ "border": [{{sides}}], "pixelsPerUnit": {{100 * PixelsPerPoint}} }""";
            sample.Write($"{path}.png.json", settings + "\n");
        }
    }

    public void Write(SampleFolder sample)
    {
        // A picture that the update screen needs belongs in this loop, since those after it go to
        // the atlas alone.
        foreach (var folder in (string[])[Atlas, UpdateScreen])
        {
            // The border has to enclose the rounded corner: the panel's curve ends at 3 + 16 = 19,
            // within 24.
            Sprite(sample, $"{folder}/panel", 64, 96, 24, Panel);
            Sprite(sample, $"{folder}/button", 40, 54, 16, canvas => Button(canvas, LightGold, Gold, 0xFF94601F));
            Sprite(sample, $"{folder}/button_plain", 40, 54, 16, canvas => Button(canvas, LightSlate, Slate, Night));
            Sprite(sample, $"{folder}/bar", 18, 18, 7, canvas => canvas.Fill(Box(0, 0, 18, 18, 7), ~0u, 0xFFD0D0D0));
        }

        Sprite(sample, $"{Atlas}/inset", 32, 32, 12, canvas => Plate(canvas, 32, 10, 0xB0121830, 0x24FFFFFF));
        Sprite(sample, $"{Atlas}/slot", 32, 32, 12, canvas => Plate(canvas, 32, 10, 0xFF303D63, 0xFF4C5C8C));
        // The plate is 28 wide inside its margins, so a radius of 14 makes it a full circle.
        Sprite(sample, $"{Atlas}/pill", 30, 30, 14, canvas => Plate(canvas, 30, 14, 0xE6181F38, 0x90E8B05C));
        Sprite(sample, $"{Atlas}/frame", 32, 32, 12, canvas => canvas.Stroke(Box(2, 2, 30, 30, 9), 3, LightGold, Gold));
        Sprite(sample, $"{Atlas}/glow", 64, 64, 0, canvas => canvas.Blur(Disc(32, 32, 16), 6, ~0u));
        Sprite(sample, $"{Atlas}/rule", 256, 10, 0, Rule);
        Sprite(sample, $"{Atlas}/chevron", 20, 20, 0, canvas => canvas.Stroke(Shape("M7 3L14 10L7 17"), 2.5f, Gold));
        Sprite(sample, $"{Atlas}/lamp", 20, 20, 0, canvas => canvas.Fill(Disc(10, 10, 6), 0xFFA8EC88, 0xFF4FAA58));
        Sprite(sample, $"{Atlas}/disc", 96, 96, 0, Medallion);
        Sprite(sample, $"{Atlas}/knob", 32, 32, 0, Knob);
        Sprite(sample, $"{Atlas}/close", 44, 44, 0, Close);
    }

    private static void Panel(SKCanvas canvas)
    {
        canvas.Blur(Box(4, 6, 60, 93, 16), 1.5f, 0x70000000);
        canvas.Fill(Box(3, 3, 61, 92, 16), 0xFF2B375A, DarkSlate);
        canvas.Stroke(Box(3, 3, 61, 92, 16), 2, Gold, DarkGold);
        canvas.Stroke(Box(7, 7, 57, 88, 12), 1, 0x14FFFFFF);
    }

    private static void Button(SKCanvas canvas, uint top, uint bottom, uint edge)
    {
        // The edge has the same size as the face but lies 4 units lower, so it shows as a lip
        // below.
        canvas.Fill(Box(1, 5, 39, 53, 13), edge);
        canvas.Fill(Box(1, 1, 39, 49, 13), top, bottom);
        canvas.Stroke(Box(2, 2, 38, 48, 12), 1.5f, 0x60FFFFFF, 0x08FFFFFF);
    }

    private static void Plate(SKCanvas canvas, float side, float radius, uint fill, uint edge)
    {
        // The margin of 1 leaves room for the outline, which reaches 0.6 beyond the path.
        var plate = Box(1, 1, side - 1, side - 1, radius);
        canvas.Fill(plate, fill);
        canvas.Stroke(plate, 1.2f, edge);
    }

    private static void Rule(SKCanvas canvas)
    {
        // Gold with its alpha removed: the ends fade out without shifting towards another hue.
        const uint ClearGold = Gold & 0xFFFFFF;

        // Colours run downwards, so the line is drawn upright on a turned canvas.
        canvas.RotateDegrees(-90, 5, 5);
        // After the turn about (5, 5), y runs along the picture from left to right, so 0 to 256
        // fills its width and x 4 to 6 becomes the line's thickness.
        canvas.Fill(Box(4, 0, 6, 256, 0), ClearGold, DarkGold, Gold, DarkGold, ClearGold);
    }

    private static void Medallion(SKCanvas canvas)
    {
        canvas.Blur(Disc(48, 49, 43), 1.6f, 0x80000000);
        canvas.Fill(Disc(48, 46, 43), LightGold, DarkGold);
        // The smaller disc leaves 3.5 units of the gold one visible as a rim.
        canvas.Fill(Disc(48, 46, 39.5f), 0xFF42537F, DarkSlate);
        canvas.Stroke(Disc(48, 46, 39), 1, 0x60000000);
    }

    private static void Knob(SKCanvas canvas)
    {
        canvas.Blur(Disc(16, 17, 13), 1, 0x80000000);
        canvas.Fill(Disc(16, 16, 13), LightGold, DarkGold);
        canvas.Fill(Disc(16, 16, 9), Cream);
    }

    private static void Close(SKCanvas canvas)
    {
        canvas.Fill(Disc(22, 22, 18), LightSlate, Slate);
        canvas.Stroke(Shape("M16 16L28 28M28 16L16 28"), 3, Cream);
    }
}
