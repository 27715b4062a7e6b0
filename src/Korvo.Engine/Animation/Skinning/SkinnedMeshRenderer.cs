using Korvo.Engine.Graphics;

namespace Korvo.Engine.Animation;

/// <summary>Draws a mesh that follows bones. Without a skin of as many vertices the mesh is drawn unbent.</summary>
[Export]
public sealed class SkinnedMeshRenderer : Renderer
{
    private PosedMesh? posed;
    private Transform?[] bones = [];

    [Stored]
    public Mesh? SharedMesh { get; set; }

    [Stored]
    public Skin? Skin { get; set; }

    /// <summary>In the order of the skin's bones. Callers get a copy, so that a change goes through the setter.</summary>
    [Stored]
    public Transform?[] Bones { get => [.. bones]; set => bones = [.. value]; }

    protected override Bounds LocalBounds => Pose()?.Bounds ?? SharedMesh?.Bounds ?? default;

    protected override Mesh? GetMesh(Camera camera) => Pose()?.Bend() ?? SharedMesh;

    protected override void OnDestroy() => posed?.Release();

    private PosedMesh? Pose()
    {
        if (SharedMesh is not { IsAlive: true } mesh || Skin is not { } skin || skin.Weights.Length != mesh.VertexCount)
        {
            return null;
        }

        if (posed?.IsMadeOf(mesh, skin) != true)
        {
            posed?.Release();
            posed = new PosedMesh(mesh, skin);
        }

        posed.Follow(bones, Transform.WorldToLocal);
        return posed;
    }
}
