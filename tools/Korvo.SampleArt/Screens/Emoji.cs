/*
 * Draws eight 64-pixel emoji as chains of Sketch calls on a grid 100 units wide. Face lays the
 * yellow disc and returns the sketch, so that the features are painted on top of it. Eye draws the
 * left eye alone, and Mirrored adds the right one.
 */
using static Korvo.SampleArt.Screens.Sketch;

namespace Korvo.SampleArt.Screens;

/// <summary>The chat's emoji. Each file is named after its code, counted from 1.</summary>
public sealed class Emoji : IArtwork
{
    private const string Smile = "M31 62 Q50 80 69 62";
    private const string Heart = "M50 88 C-14 46 20 -8 50 28 C80 -8 114 46 50 88Z";
    private const float Stroke = 5.5f;

    /// <summary>
    /// The position in this list becomes the file's number, so inserting or moving an entry
    /// renumbers the ones after it; only adding at the end keeps the existing codes.
    /// </summary>
    private static readonly Action<Sketch>[] Pictures =
    [
        s => Face(s).Mirrored(Eye).Line(Smile, Ink, Stroke),
        s => Face(s)
            .Mirrored(s => s.Line("M26 42 Q34 29 42 42", Ink, Stroke))
            .Shape("M26 55 H74 Q72 81 50 81 Q28 81 26 55Z", "#7c2838", "#e8646c")
            .Fill("M29 56.5 H71 L69 63 H31Z", "#ffffff"),
        s => Eye(Face(s).Line($"M58 42 Q66 35 75 42 {Smile}", Ink, Stroke)),
        s => Face(s)
            .Mirrored(s => s.Fill("M14 32 H47 Q48 55 33 55 Q18 55 14 32Z", "#4a4460", Ink).Shine("M25 39 L28 45"))
            .Line("M44 36 H56 M38 70 Q56 77 67 65", Ink, Stroke),
        s => Face(s)
            .Mirrored(s => Eye(s.Line("M25 27 Q32 21 40 24", Ink, 4)))
            .Shape(Oval(50, 69, 9, 12), "#7c2838", "#c84c58"),
        s => Face(s)
            .Mirrored(Eye)
            .Line("M36 74 Q50 61 64 74", Ink, Stroke)
            .Shape("M74 50 Q90 72 76 75 Q62 73 74 50Z", "#c4ecff", "#4ca4ec"),
        s => s.Shape(Heart, "#ff8088", "#d42848").Shine("M22 40 Q22 27 33 26"),
        s => s.Shape("M50 7 L63 35 L94 39 L71 60 L77 91 L50 76 L23 91 L29 60 L6 39 L37 35Z", "#fff0a0", "#f0a028"),
    ];

    public string Name => "emoji";

    public void Write(SampleFolder sample)
    {
        foreach (var (index, draw) in Pictures.Index())
        {
            Save(sample, $"ui/atlas/emoji/{index + 1}.png", 64, draw);
        }
    }

    private static Sketch Face(Sketch s) => s.Shape(Circle(50, 50, 45), "#ffe680", "#f5a838");

    /// <summary>
    /// The centre at x = 35 lands at 65 when mirrored. The third picture calls this without
    /// Mirrored, which leaves the right side free for its closed eye.
    /// </summary>
    private static void Eye(Sketch s) => s.Fill(Oval(35, 41, 5, 7.5f), Ink);
}
