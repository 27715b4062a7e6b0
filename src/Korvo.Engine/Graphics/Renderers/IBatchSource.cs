namespace Korvo.Engine.Graphics;

/// <summary>Triangles that are drawn in one call.</summary>
/// <param name="Texture">Takes the place of the material's main texture.</param>
/// <param name="Material">Null for the built-in UI shader.</param>
/// <param name="Clip">Nothing is drawn outside the screen's box around this area of the mesh's plane.</param>
public readonly record struct Batch(
    Mesh Mesh,
    int FirstIndex,
    int IndexCount,
    Matrix4x4 LocalToWorld,
    Texture? Texture,
    Material? Material = null,
    Rect? Clip = null);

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
