/*
 * Paints one landscape picture from back to front, so that later layers hide the lower edges of
 * earlier ones. Write lays down the sky, three ridges, the village and the foreground in that
 * order. Ridge fills the land below a height function, and Stand places trees and buildings on the
 * same functions, Meadow and Bank. One seeded Random passes through the steps, so an added or
 * removed draw changes everything random that follows it.
 */
using SkiaSharp;
using static Korvo.SampleArt.Interface.Brush;

namespace Korvo.SampleArt.Interface;

/// <summary>The village at dusk, behind the update screen and the pages before the game. Drawn on 1280 x 720.</summary>
public sealed class Backdrop : IArtwork
{
    private const string Picture = "assets/texture/loadingUI/beijing1.jpg";
    private const uint Lamplight = 0xFFFFCF78;

    private static readonly (float X, float Scale)[] Houses =
        [(196, 0.8f), (262, 1.1f), (338, 0.9f), (470, 0.75f), (800, 0.7f), (858, 0.95f), (1064, 0.8f)];

    private static readonly (float X, float Scale)[] NearPines =
        [(24, 2.9f), (104, 2.1f), (166, 1.3f), (1130, 1.2f), (1190, 2), (1262, 2.7f)];

    public string Name => "backdrop";

    public void Write(SampleFolder sample) => sample.Paint(Picture, 1920, 1080, canvas =>
    {
        var random = new Random(7);
        // 1920 / 1280 = 1.5, so the steps below work in units of 1280 x 720.
        canvas.Scale(1.5f);
        Sky(canvas, random);
        Ridge(canvas, x => 392 + Waves(x, 1) * 34, 0xFFA8708A, 0xFFD58C7C);
        Ridge(canvas, x => 436 + Waves(x, 4) * 24, 0xFF6C5484, 0xFF96688A);
        Ridge(canvas, x => 478 + Waves(x, 9) * 12, 0xFF484070, 0xFF584878);
        Village(canvas, random);
        Foreground(canvas, random);
    });

    /// <summary>
    /// The three sines add up to at most 1.71 either way, so the farthest ridge, at 392 with a
    /// factor of 34, stays between about 334 and 450. That covers the sky's lower edge at 480.
    /// </summary>
    private static float Waves(float x, float phase) =>
        MathF.Sin(x / 170 + phase) + 0.55f * MathF.Sin(x / 71 + phase * 2) + 0.16f * MathF.Sin(x / 27 + phase * 3);

    private static float Meadow(float x) => 524 + 12 * MathF.Sin(x / 190 + 3.2f);

    /// <summary>
    /// Highest at the sides: about 576 at x = 0 and 1280, against 628 in the middle, give or take
    /// 6.
    /// </summary>
    private static float Bank(float x) => 628 - 52 * MathF.Pow((x - 640) / 640, 2) + 6 * MathF.Sin(x / 110);

    private static void Sky(SKCanvas canvas, Random random)
    {
        canvas.Fill(Box(0, 0, 1280, 480, 0), 0xFF141B3C, 0xFF272D5C, 0xFF4E4478, 0xFFB06C7C, 0xFFF6A870, 0xFFFFD08C);
        for (var star = 0; star < 110; star++)
        {
            var height = random.NextSingle();
            // Stars fade towards the horizon: height 0 gives alpha 220 at the top, 0.5 gives 110
            // at y = 125. The cast comes before the shift, which needs a whole number.
            var alpha = (uint)(220 * (1 - height)) << 24;
            canvas.Fill(Disc(random.Next(1280), height * 250, 0.6f + random.NextSingle() * 0.7f), alpha | 0xFFF4E0);
        }

        canvas.Blur(Disc(980, 372, 130), 70, 0xA0FFC880);
        canvas.Fill(Disc(980, 372, 48), 0xFFFFF6D8, 0xFFFFDC98);
        for (var cloud = 0; cloud < 12; cloud++)
        {
            var (x, y) = (random.Next(-100, 1200), random.Next(255, 350));
            canvas.Blur(Box(x, y, x + random.Next(120, 260), y + 8, 4), 3, 0x38FFD0B0);
        }
    }

    private static void Ridge(SKCanvas canvas, Func<float, float> height, uint top, uint bottom)
    {
        // 321 steps of 4 units reach from 0 to exactly 1280. Heights are written as whole
        // hundredths with an exponent, 392.5 as 39250e-2, so no culture's decimal comma can get
        // into the path.
        var crest = Enumerable.Range(0, 321).Select(step => $"L{step * 4} {height(step * 4) * 100:0}e-2");
        // Naming the bottom colour twice ends the gradient halfway between the highest crest and
        // 720.
        canvas.Fill(Shape($"M0 720 {string.Concat(crest)} V720Z"), top, bottom, bottom);
    }

    private static void Village(SKCanvas canvas, Random random)
    {
        for (var tree = 0; tree < 90; tree++)
        {
            var x = random.Next(1280);
            Stand(canvas, x, Meadow(x), 0.25f + random.NextSingle() * 0.3f, () => Pine(canvas, 0xFF37355F));
        }

        foreach (var (x, scale) in Houses)
        {
            Stand(canvas, x, Meadow(x) + 3, scale, () => House(canvas));
        }

        Stand(canvas, 408, Meadow(408) + 3, 1, () => Windmill(canvas));
        // The meadow comes last because it hides the feet of trees, houses and mill, which reach
        // below its edge.
        Ridge(canvas, Meadow, 0xFF292C52, 0xFF1C2242);
    }

    private static void Foreground(SKCanvas canvas, Random random)
    {
        Ridge(canvas, Bank, 0xFF161C36, Night);
        foreach (var (x, scale) in NearPines)
        {
            Stand(canvas, x, Bank(x) + 12, scale, () => Pine(canvas, 0xFF161C36));
        }

        for (var firefly = 0; firefly < 26; firefly++)
        {
            // Even numbers fall in x 0 to 399 and odd ones in 880 to 1279, which leaves the middle
            // free.
            var (x, y) = (random.Next(400) + firefly % 2 * 880, random.Next(540, 630));
            canvas.Blur(Disc(x, y, 3), 3, 0x90FFCF78);
            canvas.Fill(Disc(x, y, 1), Lamplight);
        }
    }

    /// <summary>
    /// Draws something whose ground is at y = 0. Moving before scaling keeps its foot at the given
    /// point whatever the scale, and the restore undoes both for the next caller.
    /// </summary>
    private static void Stand(SKCanvas canvas, float x, float ground, float scale, Action draw)
    {
        using var restore = new SKAutoCanvasRestore(canvas);
        canvas.Translate(x, ground);
        canvas.Scale(scale);
        draw();
    }

    private static void Pine(SKCanvas canvas, uint color) => canvas.Fill(
        Shape("M0 -100L13 -70H7L20 -42H12L27 -12H3V8H-3V-12H-27L-12 -42H-20L-7 -70H-13Z"), color);

    private static void House(SKCanvas canvas)
    {
        canvas.Fill(Shape("M-24 6V-26H-31L0 -54L11 -44V-54H18V-38L31 -26H24V6Z"), 0xFF292C52);
        canvas.Blur(Disc(0, -16, 16), 10, 0x70FFB050);
        canvas.Fill(Shape("M-15 -22h9v11h-9Z M6 -22h9v11h-9Z M-3 -39h6v7h-6Z"), Lamplight);
    }

    private static void Windmill(SKCanvas canvas)
    {
        canvas.Fill(Shape("M-19 6L-11 -66L0 -80L11 -66L19 6Z"), 0xFF292C52);
        canvas.Fill(Box(-3, -32, 3, -21, 2), Lamplight);
        // The canvas turns about the hub at (0, -66), 25 degrees first and then 90 for each sail.
        // Stand's restore takes the turns back.
        canvas.RotateDegrees(25, 0, -66);
        for (var sail = 0; sail < 4; sail++)
        {
            canvas.Fill(Shape("M-1 -66V-120H12V-80H1V-66Z"), 0xFF292C52);
            canvas.RotateDegrees(90, 0, -66);
        }
    }
}
