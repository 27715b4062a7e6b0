/*
 * Fills the shared ShaderGlobals.Values with what the engine itself supplies: the camera's
 * matrices, the target's size, and time, light and fog. The three setters write separate
 * properties and can be called in any order. Each value stays until it is written again or the
 * globals are reset.
 */
namespace Korvo.Engine.Graphics;

/// <summary>Writes the values that Prelude.glsl declares for every shader.</summary>
internal static class EngineUniforms
{
    public static readonly ShaderProperty Model = "u_Model";
    public static readonly ShaderProperty MainTexture = Material.MainTextureName;

    private static readonly ShaderProperty View = "u_View";
    private static readonly ShaderProperty Projection = "u_Projection";
    private static readonly ShaderProperty ViewProjection = "u_ViewProjection";
    private static readonly ShaderProperty CameraPosition = "u_CameraPosition";
    private static readonly ShaderProperty TargetSize = "u_TargetSize";
    private static readonly ShaderProperty Time = "u_Time";
    private static readonly ShaderProperty ToLight = "u_ToLight";
    private static readonly ShaderProperty LightColor = "u_LightColor";
    private static readonly ShaderProperty AmbientColor = "u_AmbientColor";
    private static readonly ShaderProperty FogColor = "u_FogColor";
    private static readonly ShaderProperty FogLine = "u_FogLine";

    private static ShaderValues Globals => ShaderGlobals.Values;

    public static void SetMatrices(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Globals.Set(View, view);
        Globals.Set(Projection, projection);
        // Vectors are rows here, so the view on the left is applied first.
        Globals.Set(ViewProjection, view * projection);
        // The last row of the inverse view is where it takes the origin, which is the camera's
        // place in the world.
        Globals.Set(CameraPosition, Space.Inverse(view).W);
    }

    /// <summary>
    /// Stores the reciprocals as well: 200 x 100 gives (200, 100, 0.005, 0.01). Neither side may be
    /// zero.
    /// </summary>
    public static void SetTargetSize(Vector2 size) =>
        Globals.Set(TargetSize, new Vector4(size, 1 / size.X, 1 / size.Y));

    public static void SetSurroundings()
    {
        Globals.Set(Time, (float)GameTime.Now);
        var light = Light.Brightest;
        Globals.Set(ToLight, new Vector4(light is null ? Space.Up : -light.Transform.Forward, 0));
        Globals.Set(LightColor, light is null ? Color.Clear : light.Color * light.Intensity);
        Globals.Set(AmbientColor, Atmosphere.AmbientColor);
        Globals.Set(FogColor, Atmosphere.FogColor);
        // A line over distance, slope in x and offset in y: fog from 10 to 60 gives 0.02 and -0.2,
        // hence 0 at 10 and 1 at 60. The lower bound keeps the slope finite when both ends meet;
        // without fog both numbers are 0.
        var slope = Atmosphere.Fog ? 1 / MathF.Max(Atmosphere.FogEnd - Atmosphere.FogStart, 1e-3f) : 0;
        Globals.Set(FogLine, new Vector4(slope, -Atmosphere.FogStart * slope, 0, 0));
    }
}
