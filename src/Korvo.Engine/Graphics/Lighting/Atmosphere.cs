namespace Korvo.Engine.Graphics;

/// <summary>The ambient light, fog and sky that every camera sees. Main thread only.</summary>
[Export]
public static class Atmosphere
{
    static Atmosphere() => Reset();

    public static Color AmbientColor { get; set; }

    /// <summary>The global fog switch.</summary>
    public static bool Fog { get; set; }

    public static Color FogColor { get; set; }

    /// <summary>
    /// The depth in front of the camera at which the fog begins; it is complete at <see cref="FogEnd"/>.
    /// </summary>
    public static float FogStart { get; set; }

    public static float FogEnd { get; set; }

    /// <summary>The sky of cameras that have no <see cref="Sky"/> of their own.</summary>
    public static Material? SkyMaterial { get; set; }

    public static void Reset()
    {
        AmbientColor = new Color(0.3f, 0.3f, 0.3f);
        (Fog, FogColor, FogStart, FogEnd) = (false, Color.Grey, 0, 300);
        SkyMaterial = null;
    }
}
