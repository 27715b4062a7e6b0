/*
 * Holds a pair of whole coordinates as a value, so assigning or passing one copies it. The
 * distance methods all start from OffsetTo and differ only in how they measure that offset;
 * equality and hashing use both coordinates.
 */
namespace Korvo.game.model;

/// <summary>A cell of the map's grid. Whatever makes one from fractions truncates toward zero.</summary>
[Export]
public struct IntPoint(int x, int y) : IEquatable<IntPoint>
{
    public int x = x;
    public int y = y;

    public static IntPoint zero => default;

    public static IntPoint operator *(IntPoint a, float d) => new((int)(a.x * d), (int)(a.y * d));

    public static bool operator ==(IntPoint a, IntPoint b) => a.Equals(b);

    public static bool operator !=(IntPoint a, IntPoint b) => !a.Equals(b);

    public static IntPoint FromVector(Vector2 pt) => new((int)pt.X, (int)pt.Y);

    /// <summary>
    /// The scale is not clamped: from 0 to 5, 0.5 gives 2 and 2 gives 10.
    /// </summary>
    public static IntPoint Lerp(IntPoint a, IntPoint b, float scale) =>
        new((int)((1 - scale) * a.x + scale * b.x), (int)((1 - scale) * a.y + scale * b.y));

    public readonly float distance(IntPoint to) => MathF.Sqrt(distance2(to));

    /// <summary>The square of the distance.</summary>
    public readonly float distance2(IntPoint to) => OffsetTo(to).LengthSquared();

    /// <summary>The steps to another cell, where a diagonal one counts 1.</summary>
    public readonly float skillDistance(IntPoint to)
    {
        // From 0,0 to 3,-4 the offsets are 3 and 4, so the result is 4, where distance gives 5.
        var offset = Vector2.Abs(OffsetTo(to));
        return MathF.Max(offset.X, offset.Y);
    }

    public readonly IntPoint clone() => this;

    public readonly bool Equals(IntPoint other) => x == other.x && y == other.y;

    [Export(false)]
    public override readonly bool Equals(object? obj) => obj is IntPoint other && Equals(other);

    [Export(false)]
    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    public override readonly string ToString() => $"{x},{y}";

    /// <summary>
    /// Widened to long before subtracting, so that cells at opposite ends of the int range do not
    /// wrap around.
    /// </summary>
    private readonly Vector2 OffsetTo(IntPoint to) => new((long)to.x - x, (long)to.y - y);
}
