/*
 * Holds the models' colours, each made once by Rgb and read-only, so a change here reaches the
 * shapes that use it. The interface's pictures take theirs from Brush, whose Cream and Gold are
 * separate values: Cream is 0xF7EBD0 here and 0xFFF6EAD0 there.
 */
using static Korvo.SampleArt.Modelling.Solids;

namespace Korvo.SampleArt.Modelling;

/// <summary>The colours that the village and its people share.</summary>
public static class Palette
{
    public static Color Skin { get; } = Rgb(0xFFD2AC);
    public static Color Ink { get; } = Rgb(0x352B3A);
    public static Color Cream { get; } = Rgb(0xF7EBD0);
    public static Color Gold { get; } = Rgb(0xF2BB4B);
    public static Color Steel { get; } = Rgb(0xC3CEDC);
    public static Color Stone { get; } = Rgb(0xADA69E);
    public static Color Leather { get; } = Rgb(0x8A5636);
    public static Color Timber { get; } = Rgb(0x6E4833);
    public static Color Plank { get; } = Rgb(0xBB8752);
    public static Color Straw { get; } = Rgb(0xE6C26A);
    public static Color Red { get; } = Rgb(0xCF4A3C);
    public static Color Blue { get; } = Rgb(0x4C68B8);
    public static Color Green { get; } = Rgb(0x3F8A58);
    public static Color Pink { get; } = Rgb(0xF6A5B0);
}
