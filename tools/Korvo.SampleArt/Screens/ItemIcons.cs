/*
 * Draws the bag's items on Sketch's grid, 100 units wide, and saves each as a 128-pixel PNG named
 * after its key in Icons. An entry is a chain of calls that paint over one another, so the order
 * within a chain is the order of depth, back to front. Health and mana share Potion and differ
 * only in the colours of the liquid.
 */
using static Korvo.SampleArt.Screens.Sketch;

namespace Korvo.SampleArt.Screens;

/// <summary>The things in the bag.</summary>
public sealed class ItemIcons : IArtwork
{
    /// <summary>
    /// The metals come in pairs: the light one goes to the top of a gradient and the dark one to
    /// the bottom.
    /// </summary>
    private const string Gold = "#ffe08a";
    private const string DarkGold = "#d9962e";
    private const string Steel = "#f2f7fb";
    private const string DarkSteel = "#93a7bd";

    /// <summary>
    /// Renaming a key renames its file. Colours with eight digits start with the alpha, so
    /// "#50ffffff" is white at 80 of 255. The sword is drawn upright with its tip at y = -6,
    /// outside the grid; turning it by 45 degrees brings the tip to about (90, 10). The key's
    /// shaft, teeth and ring form one course, so Rod inks them all before it colours them; separate
    /// rods would leave ink across the joints.
    /// </summary>
    private static readonly Dictionary<string, Action<Sketch>> Icons = new()
    {
        ["apple"] = s => s
            .Rod("M50 32 Q49 20 44 12", "#8a5a34", 3)
            .Shape("M50 32 C30 18 12 34 16 58 C20 82 38 92 50 85 C62 92 80 82 84 58 C88 34 70 18 50 32Z",
                "#ff7a5c", "#c22f3b")
            .Shape("M52 25 Q56 8 76 11 Q72 28 52 25Z", "#a6dc6a", "#4f9e46")
            .Shine("M26 52 Q26 40 35 37"),
        ["bread"] = s => s.Turned(-24, s => s
            .Shape("M8 58 C8 22 92 22 92 58 C92 78 8 78 8 58Z", "#f3c072", "#b5692e")
            .Line("M28 39 Q35 45 34 55 M46 35 Q53 43 52 54 M64 37 Q71 44 70 54", "#fff0c8", 5)),
        ["herb"] = s => s
            .Rod("M50 90 V50", "#5aa64c", 3)
            .Mirrored(s => s
                .Shape("M49 78 Q16 82 10 44 Q44 44 49 78Z", "#9fdc72", "#3f9150")
                .Line("M44 73 L23 54", "#2f7040", 2))
            .Shape("M50 60 Q22 34 50 8 Q78 34 50 60Z", "#c0ec86", "#4fa556")
            .Line("M50 54 V26", "#2f7040", 2),
        ["ore"] = s => s
            .Shape("M10 68 L20 36 L46 18 L74 26 L90 58 L78 82 L32 86Z", "#aab3c4", "#596179")
            .Fill("M22 37 L46 20 L73 28 L60 48 L36 52Z", "#50ffffff")
            .Line("M36 52 L32 84 M60 48 L88 58 M21 37 L36 52 L60 48 L73 28", "#6033222b", 2)
            .Shape("M46 62 L58 57 L66 66 L57 75 L47 72Z", Gold, DarkGold)
            .Shape("M42 32 L52 29 L55 38 L45 42Z", Gold, DarkGold),
        ["health"] = s => Potion(s, "#ff8278", "#c02848"),
        ["mana"] = s => Potion(s, "#7fd4ff", "#3558d0"),
        ["scroll"] = s => s.Turned(-10, s => s
            .Shape("M25 22 H75 V78 H25Z", "#fff3d4", "#e6c88e")
            .Shape(Box(16, 11, 68, 15, 7), "#fff3d4", "#d2a968")
            .Shape(Box(16, 74, 68, 15, 7), "#fff3d4", "#d2a968")
            .Line("M34 37 H66 M34 47 H62 M34 57 H46", "#a67c4e")
            .Shape(Circle(63, 64, 9), "#f0685c", "#b02c3c")),
        ["key"] = s => s.Turned(-45, s => s
            .Rod($"M50 38 V94 M50 90 H65 M50 76 H62 {Circle(50, 22, 15)}", "#f2bd52", 8)
            .Shine("M36 18 Q39 9 48 7")),
        ["sword"] = s => s.Turned(45, s => s
            .Shape("M50 -6 L60 10 V68 H40 V10Z", Steel, DarkSteel)
            .Fill("M50 -3 L58.5 10.5 V68 H50Z", "#30405a80")
            .Shape(Box(45, 70, 10, 24, 2), "#a8683c", "#6d3f26")
            .Shape(Box(28, 65, 44, 10, 5), Gold, DarkGold)
            .Shape(Circle(50, 97, 7), Gold, DarkGold)),
        ["shield"] = s => s
            .Shape("M50 8 Q66 18 85 18 Q88 72 50 93 Q12 72 15 18 Q34 18 50 8Z", Steel, DarkSteel)
            .Shape("M50 19 Q62 25 76 27 Q76 66 50 82 Q24 66 24 27 Q38 25 50 19Z", "#5f9be6", "#2c4a9c")
            .Fill("M50 30 L55 44 L67 49 L55 54 L50 70 L45 54 L33 49 L45 44Z", Gold, DarkGold),
        ["ring"] = s => s
            .Rod(Circle(50, 62, 24), "#f2bd52", 8)
            .Shape("M38 12 H62 L71 25 L50 46 L29 25Z", "#e5b0ff", "#8a44d0")
            .Line("M32 25 H68 M44 14 L41 25 L50 42 L59 25 L56 14", "#90ffffff", 1.5f)
            .Shine("M26 62 Q26 72 33 79"),
        ["gem"] = s => s
            .Shape("M28 18 H72 L91 42 L50 88 L9 42Z", "#a4f7dc", "#1c9c8c")
            .Fill("M50 20 L66 42 L50 85 L34 42Z", "#50ffffff")
            .Line("M13 42 H87 M29 21 L34 42 L50 21 L66 42 L71 21", "#a0ffffff", 2),
    };

    public string Name => "items";

    public void Write(SampleFolder sample)
    {
        foreach (var (name, draw) in Icons)
        {
            Save(sample, $"ui/atlas/item/{name}.png", 128, draw);
        }
    }

    private static void Potion(Sketch sketch, string top, string bottom)
    {
        // The arc goes the long way round from (41, 36) to (59, 36) with radius 29, which puts its
        // centre near y = 63.6 and the flask's bottom near 92.6.
        const string Flask = "M41 22 V36 A29 29 0 1 0 59 36 V22Z";
        // The liquid's path runs past the glass at the sides and below, so the clip to Flask gives
        // it its edge there. The outline has to follow the liquid, which would otherwise cover the
        // inner half of the ink.
        sketch
            .Shape(Box(42, 7, 16, 16, 4), "#d9a066", "#9a6034")
            .Fill(Flask, "#e4f4fa", "#a9cbdc")
            .Within(Flask, s => s.Fill("M10 54 Q32 46 50 53 T90 52 V95 H10Z", top, bottom))
            .Line(Flask)
            .Shape(Box(36, 19, 28, 9, 4), Steel, DarkSteel)
            .Fill(Circle(60, 68, 4) + Circle(49, 78, 2.5f), "#80ffffff")
            .Shine("M29 66 Q28 54 36 47");
    }
}
