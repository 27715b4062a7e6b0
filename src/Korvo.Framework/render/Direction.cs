namespace Korvo.Effects;

/// <summary>Unit vectors as the effects make them.</summary>
internal static class Direction
{
    private const float ShortestLength = 0.00001f;

    /// <summary>The vector with length 1, or zero when it is too short to have a direction.</summary>
    public static Vector3 Of(Vector3 vector) => vector.Length() > ShortestLength ? Vector3.Normalize(vector) : default;
}
