using Korvo.Engine.UI;

namespace Korvo.Engine.Text;

/// <summary>Everything besides the text that decides its layout. Sizes are in the units of the rectangle.</summary>
public readonly record struct TextSettings(Font Font, int FontSize)
{
    /// <summary>The size of the rectangle.</summary>
    public Vector2 Extents { get; init; }

    /// <summary>The origin of all positions, as a fraction of the rectangle from its bottom left.</summary>
    public Vector2 Pivot { get; init; }

    /// <summary>Glyphs are drawn at the size they have on the screen, and all results are in those pixels.</summary>
    public float PixelsPerUnit { get; init; } = 1;

    public FontStyle Style { get; init; }

    /// <summary>The distance from one line's top to the next one's, as a multiple of the line's height.</summary>
    public float LineSpacing { get; init; } = 1;

    public bool RichText { get; init; } = true;

    public Alignment Alignment { get; init; }

    /// <summary>Aligns the glyphs' outlines instead of their advances and line heights.</summary>
    public bool AlignByGeometry { get; init; }

    public HorizontalOverflow HorizontalOverflow { get; init; }

    public VerticalOverflow VerticalOverflow { get; init; }

    /// <summary>Takes the largest size from <see cref="MinSize"/> to <see cref="MaxSize"/> that fits.</summary>
    public bool BestFit { get; init; }

    public int MinSize { get; init; }

    public int MaxSize { get; init; }

    internal int ToPixels(int fontSize) => Font.ClampSize((int)MathF.Round(fontSize * PixelsPerUnit));
}
