namespace Korvo.Engine.Maths;

/// <summary>
/// The conventions of the engine's space: left-handed, y up, z forward, angles in degrees. Matrices are those of
/// System.Numerics and take row vectors, so <c>a * b</c> applies <c>a</c> first. A formula written for column
/// vectors goes through <see cref="ForColumnVectors"/>, and its products are multiplied in the opposite order.
/// </summary>
[Export]
public static class Space
{
    public static Vector3 Right => Vector3.UnitX;
    public static Vector3 Up => Vector3.UnitY;
    public static Vector3 Forward => Vector3.UnitZ;

    /// <summary>The matrix that does what the one with these rows does to a column vector.</summary>
    public static Matrix4x4 ForColumnVectors(Vector4 row0, Vector4 row1, Vector4 row2, Vector4 row3) =>
        Matrix4x4.Transpose(Matrix4x4.Create(row0, row1, row2, row3));

    /// <summary>Scales, then rotates, then moves.</summary>
    public static Matrix4x4 Compose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        return Matrix4x4.Create(m.X * scale.X, m.Y * scale.Y, m.Z * scale.Z, new Vector4(position, 1));
    }

    /// <summary>The inverse, or a matrix of zeros where there is none.</summary>
    public static Matrix4x4 Inverse(in Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? inverse : default;

    /// <summary>The vector with length 1; a vector without a direction gives zero.</summary>
    public static Vector3 Normalized(Vector3 v) => v.Length() is > 1e-6f and var length ? v / length : Vector3.Zero;

    /// <summary>Rotates around z, then x, then y.</summary>
    public static Quaternion FromEuler(Vector3 degrees)
    {
        var radians = Vector3.DegreesToRadians(degrees);
        return Quaternion.CreateFromYawPitchRoll(radians.Y, radians.X, radians.Z);
    }

    /// <summary>The angles that <see cref="FromEuler"/> turns into this rotation, each from 0 to under 360.</summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var level = MathF.Sqrt(m.M31 * m.M31 + m.M33 * m.M33);
        var x = MathF.Atan2(-m.M32, level);

        // Looking straight up or down, y and z turn around the same axis: y takes all of it.
        var (y, z) = level > 1e-4f
            ? (MathF.Atan2(m.M31, m.M33), MathF.Atan2(m.M12, m.M22))
            : (MathF.Atan2(-m.M13, m.M11), 0f);
        return new Vector3(Degrees(x), Degrees(y), Degrees(z));

        static float Degrees(float radians) =>
            float.RadiansToDegrees(radians) is var d && d < -1e-4f ? d + 360 : MathF.Max(d, 0);
    }

    public static Quaternion AroundAxis(Vector3 axis, float degrees) =>
        Normalized(axis) is var unit && unit == Vector3.Zero
            ? Quaternion.Identity
            : Quaternion.CreateFromAxisAngle(unit, float.DegreesToRadians(degrees));

    /// <summary>
    /// The rotation whose z axis points along <paramref name="forward"/>, with y as near to up as it can.
    /// </summary>
    public static Quaternion Facing(Vector3 forward, Vector3 up)
    {
        var z = Normalized(forward);
        if (z == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        var x = Normalized(Vector3.Cross(up, z));
        if (x == Vector3.Zero)
        {
            x = MathF.Abs(z.X) < 0.9f ? Normalized(Right - z * z.X) : Normalized(Vector3.Cross(Up, z));
        }

        var axes = Matrix4x4.Create(x.AsVector4(), Vector3.Cross(z, x).AsVector4(), z.AsVector4(), Vector4.UnitW);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(axes));
    }
}
