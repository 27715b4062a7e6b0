using Korvo.Engine.Graphics;

namespace Korvo.Engine.Physics;

/// <summary>The triangles of a mesh, hit from either side.</summary>
[Export]
public sealed class MeshCollider : Collider
{
    /// <summary>Without one, the mesh that the object draws.</summary>
    public Mesh? Mesh;

    internal override void Test(ref Sweep sweep)
    {
        if ((Mesh ?? GetComponent<MeshFilter>()?.SharedMesh) is { IsAlive: true } mesh)
        {
            TriangleTree.Of(mesh).Test(ref sweep, Transform.LocalToWorld);
        }
    }
}
