namespace Korvo.Engine.Graphics;

/// <summary>
/// Something like a canvas, whose batches are drawn in their own order. Under a camera it is sorted as one of the
/// transparent renderers; sources that tie are drawn in the order in which <see cref="Drawing.Add"/> got them.
/// </summary>
public interface IBatchSource
{
    /// <summary>Drawn after all cameras, with the screen's pixels as its world space.</summary>
    bool IsOverlay { get; }

    /// <summary>The one camera that may draw it, or null for all. The culling mask applies in both cases.</summary>
    Camera? Camera { get; }

    int Layer { get; }
    int SortingOrder { get; }

    /// <summary>The point in the world whose depth decides between equal sorting orders.</summary>
    Vector3 Position { get; }

    ReadOnlySpan<Batch> Batches { get; }
}
