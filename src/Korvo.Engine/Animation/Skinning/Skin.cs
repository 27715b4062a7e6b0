namespace Korvo.Engine.Animation;

/// <summary>How the vertices of one mesh hang on bones. Immutable.</summary>
public sealed class Skin : Asset
{
    private readonly Matrix4x4[] bindPoses;
    private readonly BoneWeights[] weights;

    /// <param name="bindPoses">From the mesh's space into each bone's, as it stood when it was bound.</param>
    /// <param name="weights">One for each vertex.</param>
    /// <exception cref="InvalidDataException">A vertex hangs on a bone that is not there.</exception>
    public Skin(Matrix4x4[] bindPoses, BoneWeights[] weights)
    {
        if (weights.Any(w => Math.Max(Math.Max(w.Bone0, w.Bone1), Math.Max(w.Bone2, w.Bone3)) >= bindPoses.Length))
        {
            throw new InvalidDataException($"a vertex hangs on a bone beyond the skin's {bindPoses.Length}");
        }

        (this.bindPoses, this.weights) = (bindPoses, weights);
    }

    public ReadOnlySpan<Matrix4x4> BindPoses => bindPoses;

    public ReadOnlySpan<BoneWeights> Weights => weights;
}
