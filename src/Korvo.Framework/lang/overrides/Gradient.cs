using Korvo.Engine.UI;

namespace kivra.MulLanguage;

/// <summary>Shades its object's graphic from top to bottom, by multiplying the colours that it has.</summary>
public sealed class Gradient : MeshEffect
{
    [Stored]
    public Color32 topColor { get; set => SetForMesh(ref field, value); } = Color.White;

    [Stored]
    public Color32 bottomColor { get; set => SetForMesh(ref field, value); } = Color.Black;

    protected override void Modify(VertexBuilder mesh)
    {
        var area = mesh.Measure();
        foreach (ref var vertex in mesh.Vertices)
        {
            var height = area.Height > 0 ? (vertex.Position.Y - area.Y) / area.Height : 1;
            vertex.Color = vertex.Color * Color.Lerp(bottomColor, topColor, height);
        }
    }
}
