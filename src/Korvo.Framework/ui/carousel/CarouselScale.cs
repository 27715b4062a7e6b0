namespace Qev.Script;

/// <summary>How a carousel at rest enlarges the items around its middle.</summary>
/// <param name="Peak">The scale at the middle, before the extra.</param>
/// <param name="MiddleExtra">What the middle item gets on top of that.</param>
/// <param name="Reach">The number of cells from the middle at which the scale is back at 1.</param>
internal readonly record struct CarouselScale(Vector2 Peak, Vector2 MiddleExtra, int Reach)
{
    /// <summary>By how much the middle item is taller than an unscaled one.</summary>
    public float MiddleGrowth => Peak.Y + MiddleExtra.Y - 1;

    public Vector2 CalScale(int cellsFromMiddle) => cellsFromMiddle < Reach
        ? Blend(1 - (float)cellsFromMiddle / Reach) + (cellsFromMiddle == 0 ? MiddleExtra : Vector2.Zero)
        : Vector2.One;

    /// <param name="closeness">1 at the middle and 0 at the end of the reach.</param>
    public Vector2 Blend(float closeness) => Vector2.One + (Peak - Vector2.One) * closeness;
}
