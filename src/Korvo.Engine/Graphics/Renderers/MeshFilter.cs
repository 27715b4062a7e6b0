namespace Korvo.Engine.Graphics;

/// <summary>Holds the mesh that the <see cref="MeshRenderer"/> on its object draws.</summary>
[Export]
public sealed class MeshFilter : Component
{
    private Mesh? ownMesh;

    /// <summary>The mesh, as other objects may use it too.</summary>
    [Stored]
    public Mesh? SharedMesh { get; set; }

    /// <summary>A mesh that may be changed: at first use a copy of the shared one, or an empty one.</summary>
    public Mesh Mesh
    {
        get
        {
            if (ownMesh is not { IsAlive: true } || ownMesh != SharedMesh)
            {
                SharedMesh = ownMesh = SharedMesh is { IsAlive: true } shared ? shared.Copy() : new Mesh();
            }

            return ownMesh;
        }

        set => SharedMesh = ownMesh = value;
    }
}
