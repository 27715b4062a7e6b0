namespace Korvo.Engine.Animation;

/// <summary>
/// The four bones that move a vertex, as indices into its skin's bones, and their shares, which add up to 1.
/// </summary>
public readonly record struct BoneWeights(ushort Bone0, ushort Bone1, ushort Bone2, ushort Bone3, Vector4 Shares)
{
    public const int Count = 4;

    public int BoneAt(int slot) => slot switch
    {
        0 => Bone0,
        1 => Bone1,
        2 => Bone2,
        _ => Bone3,
    };
}
