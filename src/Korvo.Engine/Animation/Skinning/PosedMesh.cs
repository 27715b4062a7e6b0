using Korvo.Engine.Graphics;

namespace Korvo.Engine.Animation;

/// <summary>One renderer's copy of a mesh, bent by its bones. Main thread.</summary>
internal sealed class PosedMesh
{
    private readonly Mesh source;
    private readonly int sourceVersion;
    private readonly Skin skin;
    private readonly Mesh bent;
    private readonly Matrix4x4[] palette;

    // Around the vertices that each bone moves, so that culling need not bend them.
    private readonly Bounds?[] reaches;
    private Bounds? bounds;
    private bool isStale = true;

    public PosedMesh(Mesh source, Skin skin)
    {
        (this.source, sourceVersion, this.skin) = (source, source.Version, skin);
        bent = source.Copy();
        palette = new Matrix4x4[skin.BindPoses.Length];
        reaches = new Bounds?[palette.Length];
        for (var i = 0; i < source.VertexCount; i++)
        {
            var (weights, position) = (skin.Weights[i], source.VertexData[i].Position);
            for (var slot = 0; slot < BoneWeights.Count; slot++)
            {
                if (weights.Shares[slot] > 0)
                {
                    ref var reach = ref reaches[weights.BoneAt(slot)];
                    reach = reach?.Including(position) ?? new Bounds(position, Vector3.Zero);
                }
            }
        }
    }

    public Bounds Bounds => bounds ??= Measure();

    public bool IsMadeOf(Mesh mesh, Skin with) => mesh == source && mesh.Version == sourceVersion && with == skin;

    /// <summary>Takes the bones' present places. The vertices of a missing bone stay where the mesh has them.</summary>
    public void Follow(Transform?[] bones, in Matrix4x4 worldToMesh)
    {
        for (var i = 0; i < palette.Length; i++)
        {
            var matrix = i < bones.Length && bones[i] is { IsAlive: true } bone
                ? skin.BindPoses[i] * bone.LocalToWorld * worldToMesh
                : Matrix4x4.Identity;
            if (matrix != palette[i])
            {
                (palette[i], bounds, isStale) = (matrix, null, true);
            }
        }
    }

    /// <summary>Does the work once for a pose, however many cameras and passes draw it.</summary>
    public Mesh Bend()
    {
        if (!isStale)
        {
            return bent;
        }

        var from = source.VertexData;
        var to = bent.EditVertices();
        var weights = skin.Weights;
        for (var i = 0; i < to.Length; i++)
        {
            ref readonly var w = ref weights[i];
            var blend = palette[w.Bone0] * w.Shares.X + palette[w.Bone1] * w.Shares.Y
                + palette[w.Bone2] * w.Shares.Z + palette[w.Bone3] * w.Shares.W;
            to[i].Position = Vector3.Transform(from[i].Position, blend);

            // The shaders bring normals back to length 1.
            to[i].Normal = Vector3.TransformNormal(from[i].Normal, blend);
        }

        isStale = false;
        return bent;
    }

    public void Release() => bent.DestroyNow();

    private Bounds Measure()
    {
        Bounds? all = null;
        for (var i = 0; i < palette.Length; i++)
        {
            if (reaches[i]?.Transformed(palette[i]) is { } moved)
            {
                all = all?.Including(moved) ?? moved;
            }
        }

        return all ?? default;
    }
}
