/*
 * Draws six animals, each into a 192-pixel PNG. Write clips to a disc, paints a gradient and a
 * paler circle, and then runs the animal's method at a smaller scale. Every animal starts with
 * Shoulders, so that the head is painted over them, and draws its paired parts once for Mirrored
 * to repeat. Eye is shared by all six, and Snout by the four with a muzzle.
 */
using static Korvo.SampleArt.Screens.Sketch;

namespace Korvo.SampleArt.Screens;

/// <summary>The animal companions, as round pictures that also serve as the built-in avatars.</summary>
public sealed class Portraits : IArtwork
{
    private const string Cream = "#fff4de";
    private const string Pink = "#f5a3a6";

    /// <summary>
    /// Name becomes the file name, and the two colours shade only the background, not the animal.
    /// </summary>
    private static readonly (string Name, string Top, string Bottom, Action<Sketch> Draw)[] Animals =
    [
        ("fox", "#9fd8b4", "#3f8f7c", Fox),
        ("bear", "#ffd98a", "#dc8c48", Bear),
        ("owl", "#a9a4ec", "#544c9e", Owl),
        ("rabbit", "#9fd4f5", "#4a82c4", Rabbit),
        ("frog", "#ffc2b0", "#d2687a", Frog),
        ("cat", "#f7e7a6", "#a6b452", Cat),
    ];

    public string Name => "portraits";

    public void Write(SampleFolder sample)
    {
        // Stops half a unit short of the grid's edge, about one pixel at this size, which leaves
        // room for the smoothed rim.
        var disc = Circle(50, 50, 49.5f);
        foreach (var (name, top, bottom, draw) in Animals)
        {
            Save(sample, $"ui/atlas/portrait/{name}.png", 192, s => s.Within(disc, s => s
                .Fill(Box(0, 0, 100, 100, 0), top, bottom)
                .Fill(Circle(50, 50, 40), "#28ffffff")
                .Placed(50, 54, 0.86f, draw)));
        }
    }

    /// <summary>
    /// Reaches down to y = 112, below the grid, because Placed shrinks the animal: 54 + 62 * 0.86
    /// is about 107, still under the disc's lower rim, so no background shows beneath.
    /// </summary>
    private static Sketch Shoulders(Sketch s, string top, string bottom) => s
        .Shape("M16 112 Q16 74 50 74 Q84 74 84 112Z", top, bottom)
        .Shape(Circle(50, 90, 4.5f), "#ffe08a", "#d9962e");

    /// <summary>
    /// The glint sits up and to the right of the centre: a radius of 6 moves it by 1.5 and 2 and
    /// makes it 2 wide in radius. Mirroring flips it too, so both glints lean towards the nose.
    /// </summary>
    private static void Eye(Sketch s, float x, float y, float radius) =>
        s.Fill(Circle(x, y, radius), Ink).Fill(Circle(x + radius / 4, y - radius / 3, radius / 3), "#ffffff");

    /// <summary>
    /// Drawn whole around x = 50, so it is called outside Mirrored. The nose comes second to cover
    /// the upper end of the mouth's line.
    /// </summary>
    private static void Snout(Sketch s, string nose) => s
        .Line("M50 63 V66 M43 68 Q47 71 50 66 Q53 71 57 68", Ink, 2)
        .Fill("M45 59 Q50 56.5 55 59 Q54 64 50 64.5 Q46 64 45 59Z", nose);

    private static void Fox(Sketch s)
    {
        // Used three times: to fill the head, to clip the cream cheeks to it, and to ink its edge
        // after the cheeks, which would cover part of an earlier line.
        const string Head = "M50 24 Q78 24 88 60 Q72 80 50 81 Q28 80 12 60 Q22 24 50 24Z";
        Shoulders(s, "#5c9c54", "#2f6040")
            .Mirrored(s => s
                .Shape("M21 44 Q14 22 20 7 Q38 12 46 28Z", "#c2502a", "#f58c3c")
                .Fill("M26 34 Q22 24 24 16 Q33 20 37 28Z", Cream))
            .Fill(Head, "#ffa04a", "#e8702e")
            .Within(Head, s => s.Fill("M8 56 Q36 48 50 63 Q64 48 92 56 V90 H8Z", Cream))
            .Line(Head)
            .Mirrored(s => Eye(s, 36, 49, 4));
        Snout(s, Ink);
    }

    private static void Bear(Sketch s)
    {
        Shoulders(s, "#c4d0de", "#66788f")
            .Mirrored(s => s.Shape(Circle(24, 26, 12), "#a06c44").Fill(Circle(24, 26, 6), "#e8bd8c"))
            .Shape(Oval(50, 51, 35, 31), "#b07a4c", "#87552f")
            .Fill(Oval(50, 65, 16, 12), "#f0d2a4")
            .Mirrored(s => Eye(s.Line("M29 39 L39 40", Ink, 2.5f), 35, 48, 3.8f));
        // Has to come after the muzzle's oval, which spans y = 53 to 77 and would hide it.
        Snout(s, Ink);
    }

    /// <summary>
    /// The cream discs reach just past the middle, 35 + 16 = 51, so the two meet without a gap.
    /// </summary>
    private static void Owl(Sketch s) => Shoulders(s, "#8c58c0", "#4c2c80")
        .Shape("M17 13 Q28 22 38 21 Q50 18 62 21 Q72 22 83 13 Q86 28 83 36 Q94 80 50 82 Q6 80 17 36 Q14 28 17 13Z",
            "#a88468", "#7a5844")
        .Mirrored(s => s.Fill(Circle(35, 50, 16), Cream))
        .Mirrored(s => Eye(s.Fill(Circle(35, 50, 10), "#ffc94a", "#f09a30"), 35, 50, 6.5f))
        .Shape("M50 56 L56 61 L50 72 L44 61Z", "#ffc94a", "#e8862e")
        .Line("M44 28 L50 33 L56 28", "#5c4030", 2);

    /// <summary>
    /// The cheeks repeat Pink's digits behind an alpha of 90 hex, as the frog's do behind c0, so a
    /// change to Pink does not reach them.
    /// </summary>
    private static void Rabbit(Sketch s)
    {
        Shoulders(s, "#f0808c", "#b04460")
            .Mirrored(s => s
                .Shape("M32 40 C16 14 24 0 32 1 C42 2 48 20 46 38Z", "#ffffff", "#efe4dc")
                .Fill("M36 32 C28 18 29 9 32 9 C37 10 41 22 40 32Z", Pink))
            .Shape("M50 29 C74 29 82 50 81 61 C79 86 21 86 19 61 C18 50 26 29 50 29Z", "#ffffff", "#eadcd2")
            .Mirrored(s => Eye(s.Fill(Oval(30, 63, 6, 4), "#90f5a3a6"), 37, 53, 4));
        Snout(s, "#e8788a");
    }

    /// <summary>
    /// Head and eye bumps are one path, so no ink runs between them. The pupils sit one unit inward
    /// of the whites.
    /// </summary>
    private static void Frog(Sketch s) => Shoulders(s, "#4c7cd0", "#28448c")
        .Shape("M18 42 C10 14 44 10 46 31 H54 C56 10 90 14 82 42 C100 66 76 81 50 81 C24 81 0 66 18 42Z",
            "#a4dc64", "#56a648")
        .Mirrored(s => Eye(s.Fill(Circle(31, 33, 9.5f), Cream), 32, 33, 5.5f))
        .Mirrored(s => s.Fill(Oval(23, 59, 6, 4), "#c0f5a3a6").Fill(Circle(46, 49, 1.3f), Ink))
        .Shape("M33 58 Q50 63 67 58 Q62 73 50 73 Q38 73 33 58Z", "#a03848", "#f08088");

    /// <summary>
    /// The whiskers follow the head because they start on it and end outside: its left edge is at x
    /// = 15, and they reach 9 and 11.
    /// </summary>
    private static void Cat(Sketch s)
    {
        Shoulders(s, "#d85848", "#8c2c34")
            .Mirrored(s => s
                .Shape("M18 46 Q14 24 20 11 Q36 15 44 28Z", "#8890a8")
                .Fill("M24 36 Q21 26 24 19 Q31 22 35 28Z", Pink))
            .Shape(Oval(50, 53, 35, 28), "#a0a8be", "#747c98")
            .Fill(Oval(50, 67, 15, 11), Cream)
            .Line("M50 28 V38 M41 29 L43 36 M59 29 L57 36", "#565c78")
            .Mirrored(s => Eye(s.Fill(Circle(35, 50, 7), "#d4ec78"), 35, 50, 4.6f))
            .Mirrored(s => s.Line("M28 62 L9 59 M28 67 L11 70", Cream, 1.6f));
        Snout(s, "#e8788a");
    }
}
