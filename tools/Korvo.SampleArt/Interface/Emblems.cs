/*
 * Draws nine icons from a table that pairs a file name with a painting method. Write hands each
 * pair to Kit.Sprite, which scales the canvas and saves the picture in the common atlas. The
 * painters work from back to front in units of 64, and share Bust for people and Sparkle for
 * stars. These two restore the canvas after use, so they can be called several times in one icon.
 */
using SkiaSharp;
using static Korvo.SampleArt.Interface.Brush;

namespace Korvo.SampleArt.Interface;

/// <summary>The icons of the menu and of the professions, each drawn on a square of 64.</summary>
public sealed class Emblems : IArtwork
{
    private const uint Leather = 0xFFB9763E;
    private const uint DarkLeather = 0xFF84502A;
    private const uint Steel = 0xFFA9B8D6;

    /// <summary>
    /// File becomes the picture's name in the atlas, so renaming an entry renames the file. Bust
    /// needs a place and colours, hence the lambda.
    /// </summary>
    private static readonly (string File, Action<SKCanvas> Paint)[] Icons =
    [
        ("bag", Bag),
        ("team", Team),
        ("chat", Chat),
        ("character", canvas => Bust(canvas, 32, 6, 1, Cream, Gold)),
        ("settings", Cog),
        ("coin", Coin),
        ("warrior", SwordAndShield),
        ("mage", Hat),
        ("ranger", Bow),
    ];

    public string Name => "emblems";

    public void Write(SampleFolder sample)
    {
        foreach (var (file, paint) in Icons)
        {
            // A border of 0 means that no settings file is written beside the picture.
            Kit.Sprite(sample, $"{Kit.Atlas}/{file}", 64, 64, 0, paint);
        }
    }

    private static void Bag(SKCanvas canvas)
    {
        // The handle comes first so that the body, whose top is at 17, covers its ends at 18.
        canvas.Stroke(Shape("M23 18C23 4 41 4 41 18"), 4, Gold);
        canvas.Fill(Box(9, 17, 55, 57, 11), Leather, DarkLeather);
        canvas.Fill(Shape("M8 24Q8 15 17 15H47Q56 15 56 24V29Q56 39 32 41Q8 39 8 29Z"), LightGold, Gold);
        canvas.Fill(Box(27, 33, 37, 47, 3), Cream);
        canvas.Fill(Disc(32, 41, 2), DarkLeather);
    }

    private static void Team(SKCanvas canvas)
    {
        Bust(canvas, 15, 13, 0.6f, Steel, 0xFF7486B4);
        Bust(canvas, 49, 13, 0.6f, Steel, 0xFF7486B4);
        // The middle bust is last because it overlaps the others: it spans x 14.4 to 49.6, and the
        // left one reaches 28.2.
        Bust(canvas, 32, 14, 0.8f, Cream, Gold);
    }

    private static void Bust(SKCanvas canvas, float x, float top, float scale, uint head, uint shoulders)
    {
        using var restore = new SKAutoCanvasRestore(canvas);
        canvas.Translate(x, top);
        canvas.Scale(scale);
        canvas.Fill(Shape("M-22 46Q-22 27 0 27Q22 27 22 46Q22 51 0 51Q-22 51 -22 46Z"), shoulders);
        canvas.Fill(Disc(0, 13, 12), head);
    }

    private static void Chat(SKCanvas canvas)
    {
        var bubble = Shape("M18 10H46Q58 10 58 22V35Q58 47 46 47H30L16 58L18 47Q6 47 6 35V22Q6 10 18 10Z");
        canvas.Fill(bubble, Cream, LightGold);
        for (var x = 20; x <= 44; x += 12)
        {
            canvas.Fill(Disc(x, 29, 3.8f), Slate);
        }
    }

    private static void Cog(SKCanvas canvas)
    {
        // Eight turns of 45 degrees bring the canvas back to where it began.
        for (var tooth = 0; tooth < 8; tooth++)
        {
            canvas.Fill(Box(26.5f, 6, 37.5f, 20, 3), Gold);
            canvas.RotateDegrees(45, 32, 32);
        }

        // A radius of 14 and a width of 11 cover 8.5 to 19.5 from the centre, which joins the
        // teeth, whose inner ends are at 12. Nothing is painted inside 8.5, so the hub stays open.
        canvas.Stroke(Disc(32, 32, 14), 11, Gold);
        canvas.Stroke(Disc(32, 32, 11), 5, Cream);
    }

    private static void Coin(SKCanvas canvas)
    {
        canvas.Fill(Disc(32, 32, 27), LightGold, DarkGold);
        // The inner gradient runs from dark to light, against the outer one, which makes the face
        // look sunken.
        canvas.Fill(Disc(32, 32, 21), DarkGold, Gold);
        Sparkle(canvas, 32, 32, 16, Cream);
    }

    private static void SwordAndShield(SKCanvas canvas)
    {
        var shield = Shape("M32 9Q43 15 54 14Q56 47 32 60Q8 47 10 14Q21 15 32 9Z");
        canvas.Fill(shield, 0xFFD9604E, 0xFF96342E);
        canvas.Stroke(shield, 3, LightGold, DarkGold);
        canvas.Fill(Shape("M28 20H36V45L32 53L28 45Z"), Cream, Steel);
        canvas.Stroke(Shape("M32 6V19"), 4, DarkLeather);
        canvas.Stroke(Shape("M22 21H42"), 4, LightGold);
        canvas.Fill(Disc(32, 5, 3.5f), LightGold);
    }

    private static void Hat(SKCanvas canvas)
    {
        canvas.Fill(Shape("M3 49Q32 36 61 49Q32 66 3 49Z"), 0xFF8C7BE0, 0xFF5C4AAE);
        var crown = Shape("M16 47Q24 24 29 10Q36 0 52 13Q42 11 40 17Q42 32 48 47Q32 54 16 47Z");
        canvas.Fill(crown, 0xFFB4A4F6, 0xFF7A68D0);
        // The band's lower edge repeats the crown's curve from (48, 47) to (16, 47), so change
        // both together.
        canvas.Fill(Shape("M18 41Q32 47 46 41L48 47Q32 54 16 47Z"), Gold);
        Sparkle(canvas, 32, 30, 8, Cream);
        Sparkle(canvas, 11, 19, 6, LightGold);
        Sparkle(canvas, 54, 30, 4, LightGold);
    }

    private static void Bow(SKCanvas canvas)
    {
        // The arrow is drawn level and turned up to the right. Its tip at x = 66 would lie outside
        // the square, but 34 units from the centre along the diagonal land near (56, 8).
        canvas.RotateDegrees(-45, 32, 32);
        canvas.Stroke(Shape("M28 3L14 32L28 61"), 1.4f, Cream);
        canvas.Stroke(Shape("M28 3C32 14 45 16 45 32C45 48 32 50 28 61"), 5, Gold, Leather);
        canvas.Stroke(Shape("M6 32H56"), 2.6f, Cream);
        canvas.Fill(Shape("M66 32L53 25L55 32L53 39Z"), Cream, Steel);
        canvas.Fill(Shape("M0 25H11L17 32L11 39H0L5 32Z"), 0xFF8CCB6E, 0xFF4F9650);
    }

    private static void Sparkle(SKCanvas canvas, float x, float y, float reach, uint color)
    {
        using var restore = new SKAutoCanvasRestore(canvas);
        canvas.Translate(x, y);
        // The star's points are 10 from its centre, so a reach of 16 means a scale of 1.6.
        canvas.Scale(reach / 10);
        canvas.Fill(Shape("M0 -10Q2 -2 10 0Q2 2 0 10Q-2 2 -10 0Q-2 -2 0 -10Z"), color);
    }
}
