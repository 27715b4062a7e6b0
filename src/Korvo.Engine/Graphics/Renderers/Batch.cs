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
