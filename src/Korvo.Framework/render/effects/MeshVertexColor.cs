/// <summary>Painted vertex colours, kept apart from the mesh that they are for.</summary>
public sealed class MeshVertexColor : DataAsset
{
    public Color[]? _colors;
}
