/*
 * Holds a colour as four floats and does its arithmetic through Vector4, so opacity is added,
 * subtracted and scaled like the other channels. The operators don't limit their results: White +
 * White has 2 in each channel, and only the conversion to Color32 clamps that. Parsing packs the
 * hex digits into one integer with opacity lowest, then cuts the channels out of it.
 */
using System.Globalization;

namespace Korvo.Engine.Maths;

/// <summary>A colour with channels from 0 to 1 and straight (not premultiplied) opacity.</summary>
[Export, Stored]
public record struct Color(float R, float G, float B, float A = 1)
{
    public float R = R;
    public float G = G;
    public float B = B;
    public float A = A;

    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Grey => new(0.5f, 0.5f, 0.5f);
    public static Color Red => new(1, 0, 0);
    public static Color Green => new(0, 1, 0);
    public static Color Blue => new(0, 0, 1);
    public static Color Yellow => new(1, 1, 0);
    public static Color Magenta => new(1, 0, 1);
    public static Color Clear => new(0, 0, 0, 0);

    public static Color operator +(Color a, Color b) => FromVector(a.ToVector() + b.ToVector());
    public static Color operator -(Color a, Color b) => FromVector(a.ToVector() - b.ToVector());
    public static Color operator *(Color a, Color b) => FromVector(a.ToVector() * b.ToVector());
    public static Color operator *(Color a, float factor) => FromVector(a.ToVector() * factor);

    public static Color FromVector(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Blends from one colour to the other; <paramref name="t"/> is held between 0 and 1.</summary>
    public static Color Lerp(Color from, Color to, float t) => from + (to - from) * Scalar.Clamp01(t);

    /// <summary>Reads "#rgb", "#rgba", "#rrggbb" or "#rrggbbaa".</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        // AllowHexSpecifier alone admits no sign, leading space or "0x", so the checked length
        // counts digits.
        if (text is not ['#', .. { Length: 3 or 4 or 6 or 8 } digits]
            || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        // Short forms give a channel 4 bits and long ones 8; dividing by the largest value, 15 or
        // 255, makes "f" and "ff" both 1.
        var bits = digits.Length <= 4 ? 4 : 8;
        var full = (1u << bits) - 1;
        if (digits.Length is 3 or 6)
        {
            // Appends full opacity where the text has none, so that the channel indices below fit
            // all forms: "#f80" goes from 0xF80 to 0xF80F.
            value = (value << bits) | full;
        }

        color = new Color(Channel(3), Channel(2), Channel(1), Channel(0));
        return true;

        // Index 0 is the lowest group of bits; for "#f80", Channel(2) is 8 / 15, about 0.53.
        float Channel(int index) => ((value >> (index * bits)) & full) / (float)full;
    }

    public readonly Vector4 ToVector() => new(R, G, B, A);
}
