namespace Korvo.Engine.Graphics;

/// <summary>
/// View and projection matrices. A camera's space looks along -z, and clip space runs from -1 to 1 on every axis, on
/// the screen and in textures alike.
/// </summary>
public static class Projections
{
    /// <summary>From the world to the space of an eye that looks along its rotation's forward axis.</summary>
    public static Matrix4x4 View(Vector3 eye, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-eye)
        * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation))
        * Matrix4x4.CreateScale(1, 1, -1);

    /// <param name="fieldOfView">From the bottom to the top, in degrees.</param>
    public static Matrix4x4 Perspective(float fieldOfView, float aspect, float near, float far)
    {
        var focal = 1 / MathF.Tan(float.DegreesToRadians(fieldOfView) / 2);
        return Space.ForColumnVectors(
            new Vector4(focal / aspect, 0, 0, 0),
            new Vector4(0, focal, 0, 0),
            new Vector4(0, 0, (far + near) / (near - far), 2 * far * near / (near - far)),
            -Vector4.UnitZ);
    }

    public static Matrix4x4 Orthographic(float left, float right, float bottom, float top, float near, float far) =>
        Space.ForColumnVectors(
            new Vector4(2, 0, 0, -(right + left)) / (right - left),
            new Vector4(0, 2, 0, -(top + bottom)) / (top - bottom),
            new Vector4(0, 0, -2, -(far + near)) / (far - near),
            Vector4.UnitW);
}
