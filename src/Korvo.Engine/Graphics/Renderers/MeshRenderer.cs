namespace Korvo.Engine.Graphics;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on its object.</summary>
[Export]
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;

    /// <summary>A mesh of as many vertices, whose colours are drawn in place of the shared mesh's.</summary>
    public Mesh? ExtraVertexStream { get; set; }

    protected override Bounds LocalBounds => Mesh?.Bounds ?? default;

    private protected override Mesh? ColorStream => ExtraVertexStream;

    private Mesh? Mesh =>
        (filter is { IsAlive: true } ? filter : filter = SceneObject.GetComponent<MeshFilter>())?.SharedMesh;

    protected override Mesh? GetMesh(Camera camera) => Mesh;
}
