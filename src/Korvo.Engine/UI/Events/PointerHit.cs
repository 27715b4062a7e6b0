using Korvo.Engine.Graphics;

namespace Korvo.Engine.UI;

/// <summary>An object under a screen point.</summary>
/// <param name="Camera">The camera through which it is seen; none on an overlay canvas.</param>
/// <param name="SortingOrder">That of its canvas or renderer.</param>
/// <param name="Distance">From the camera.</param>
[Export]
public readonly record struct PointerHit(SceneObject SceneObject, Camera? Camera, int SortingOrder, float Distance)
{
    /// <summary>
    /// Whether this is drawn over the other; false when nothing but their order of drawing parts them.
    /// </summary>
    internal bool Covers(in PointerHit other) =>
        (Layer, SortingOrder, -Distance).CompareTo((other.Layer, other.SortingOrder, -other.Distance)) > 0;

    private float Layer => Camera?.Depth ?? float.PositiveInfinity;
}
