using Korvo.Engine.UI;

/// <summary>A graphic that draws nothing and still takes the pointer.</summary>
public sealed class Empty4Raycast : Graphic
{
    protected override void BuildMesh(VertexBuilder mesh) => mesh.Clear();
}
