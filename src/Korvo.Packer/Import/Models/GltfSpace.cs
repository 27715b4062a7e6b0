namespace Korvo.Packer;

/// <summary>
/// Brings values from glTF's conventions into the engine's. Its space is right-handed, with models facing +z; turning x
/// round makes it left-handed and leaves them facing forward.
/// </summary>
internal static class GltfSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1, 1, 1);

    public static Vector3 Vector(Vector3 v) => v with { X = -v.X };

    public static Quaternion Rotation(Quaternion q) => Quaternion.Normalize(new Quaternion(q.X, -q.Y, -q.Z, q.W));

    public static Matrix4x4 Matrix(Matrix4x4 m) => Mirror * m * Mirror;

    /// <summary>glTF counts a texture's rows from the top.</summary>
    public static Vector2 Uv(Vector2 uv) => uv with { Y = 1 - uv.Y };

    /// <summary>glTF's colours are linear; the engine's are sRGB, like its textures.</summary>
    public static Color Color(Vector4 linear) => new(Encode(linear.X), Encode(linear.Y), Encode(linear.Z), linear.W);

    private static float Encode(float linear) =>
        linear <= 0.0031308f ? linear * 12.92f : 1.055f * MathF.Pow(linear, 1 / 2.4f) - 0.055f;
}
