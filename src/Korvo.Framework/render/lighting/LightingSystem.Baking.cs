/*
 * Estimates the light of a cube map as spherical harmonics coefficients by random sampling.
 * CPU_Project_MonteCarlo_9Coeff draws directions, looks up the texel that each one hits and
 * weights its colour by a basis function, which yields one Vector4 for each function.
 * CopyFromEnvMap works apart from that and redraws input_cubemap into a new cube map through a
 * temporary camera.
 */
using Korvo.Engine.Graphics;

// The tools that turn a cube map into the coefficients which a scene stores.
public sealed partial class LightingSystem
{
    private const int CoefficientCount = 9;
    private const int CopySide = 512;

    public CubeMap? input_cubemap;
    public bool isCopyNew = true;

    /// <summary>The auxiliary camera of the last <see cref="CopyFromEnvMap"/>.</summary>
    public Camera? cam;

    public delegate float SH_Base1(Vector3 v);

    /// <summary>Projects a cube map onto the nine basis functions, with fresh random directions for each.</summary>
    public static bool CPU_Project_MonteCarlo_9Coeff(CubeMap cubemap, Vector4[] output, int sampleCount)
    {
        if (output.Length != CoefficientCount)
        {
            ConsoleLog.Warning("output size must be 9 for 9 coefficients");
            return false;
        }

        // Without samples the scale below would divide by zero, and a side of 0 would lead to a
        // texel index of -1.
        if (sampleCount <= 0 || cubemap.Height == 0)
        {
            ConsoleLog.Warning("there is nothing to sample for the coefficients");
            return false;
        }

        for (var i = 0; i < CoefficientCount; i++)
        {
            var sum = Vector4.Zero;
            for (var sample = 0; sample < sampleCount; sample++)
            {
                var direction = RandomDirection();
                sum += Texel(cubemap, direction).ToVector() * SphericalHarmonicsBasis1.Eval1[i](direction);
            }

            // Uniform directions have a density of 1 / (4π), so the integral is 4π times the
            // average. A cube map of 1 everywhere gives output[0] = 0.2820948 * 4π, about 3.545,
            // at any sample count.
            output[i] = sum * (4 * MathF.PI / sampleCount);
        }

        return true;
    }

    /// <summary>
    /// Renders <see cref="input_cubemap"/> as a sky into a new cube map; null without the sky's shader.
    /// </summary>
    public CubeMap? CopyFromEnvMap()
    {
        if (Shader.Find("Skybox/Cubemap") is not { } shader)
        {
            ConsoleLog.Warning($"{this} cannot copy its cube map: the shader \"Skybox/Cubemap\" is not loaded");
            return null;
        }

        var sky = new Material(shader);
        sky.SetTexture("_Tex", input_cubemap);
        var holder = new SceneObject("Cube map camera");
        holder.AddComponent<Sky>().Material = sky;
        // Disabled and with an empty culling mask, the camera renders only when told to below, and
        // draws the sky without any scene objects.
        cam = holder.AddComponent<Camera>();
        (cam.Enabled, cam.CullingMask) = (false, 0);

        var copy = new CubeMap(CopySide);
        cam.RenderToCubeMap(copy);
        holder.DestroyNow();
        return copy;
    }

    /// <summary>Does nothing; <see cref="CPU_Project_MonteCarlo_9Coeff"/> makes the coefficients.</summary>
    public void CreateSH()
    {
    }

    /// <summary>Does nothing, since every cube map is readable.</summary>
    public void ModifyTextureReadable()
    {
    }

    /// <summary>
    /// Equal steps of z cut equal areas from a sphere, so a uniform z and a uniform angle spread
    /// the directions evenly, without crowding at the poles.
    /// </summary>
    private static Vector3 RandomDirection()
    {
        var z = Random.Shared.NextSingle() * 2 - 1;
        var (sin, cos) = float.SinCosPi(Random.Shared.NextSingle() * 2);
        return new Vector3(new Vector2(cos, sin) * MathF.Sqrt(1 - z * z), z);
    }

    private static Color Texel(CubeMap cubemap, Vector3 direction)
    {
        var (x, y, z) = (direction.X, direction.Y, direction.Z);
        var size = Vector3.Abs(direction);
        // The longest axis picks the face, and dividing by it brings row and column into -1 to 1,
        // so the direction's length does not matter. For example, (3, 0, 4) gives face 4, row 0
        // and column 0.75, which on a side of 512 is texel row 256, column 448.
        var (face, row, column) = size.Z > size.X && size.Z > size.Y ? (z > 0 ? (4, -y / z, x / z) : (5, y / z, x / z))
            : size.Y > size.X ? (y > 0 ? (2, z / y, x / y) : (3, z / y, -x / y))
            : (x > 0 ? (0, -y / x, -z / x) : (1, y / x, -z / x));
        var side = cubemap.Height;
        return cubemap.Face(face)[Index(row) * side + Index(column)];

        // A value of exactly 1 would give side, one past the last texel, hence the cap.
        int Index(float fromCenter) => Math.Min((int)((1 + fromCenter) / 2 * side), side - 1);
    }

    /// <summary>The real spherical harmonics of the first three bands.</summary>
    public static class SphericalHarmonicsBasis1
    {
        /// <summary>
        /// The position in this list is the coefficient's index, which setSH9Global also puts into
        /// the shader value's name, so reordering it would mismatch stored coefficients. The
        /// functions expect unit vectors.
        /// </summary>
        public static IReadOnlyList<SH_Base1> Eval1 { get; } = [Y0, Y1, Y2, Y3, Y4, Y5, Y6, Y7, Y8];

        public static float Y0(Vector3 v) => 0.2820948f;
        public static float Y1(Vector3 v) => 0.48860252f * v.Y;
        public static float Y2(Vector3 v) => 0.48860252f * v.Z;
        public static float Y3(Vector3 v) => 0.48860252f * v.X;
        public static float Y4(Vector3 v) => 1.0925485f * v.X * v.Y;
        public static float Y5(Vector3 v) => 1.0925485f * v.Y * v.Z;
        public static float Y6(Vector3 v) => 0.31539157f * (3 * v.Z * v.Z - 1);
        public static float Y7(Vector3 v) => 1.0925485f * v.X * v.Z;
        public static float Y8(Vector3 v) => 0.54627424f * (v.X * v.X - v.Y * v.Y);
    }
}
