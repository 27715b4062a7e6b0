/*
 * Copies its fields into the static Atmosphere when enabled, and keeps the enabled components in a
 * shared list, in order, so that disabling one brings back the latest of the rest. A field changed
 * in between has no effect until Apply runs again.
 */
namespace Korvo.Engine.Graphics;

/// <summary>
/// A scene's settings for the <see cref="Atmosphere"/>. Those enabled last hold until they are disabled.
/// </summary>
public sealed class SceneAtmosphere : Component
{
    private static readonly List<SceneAtmosphere> running = [];

    public Color AmbientColor = new(0.3f, 0.3f, 0.3f);
    public bool Fog;
    public Color FogColor = Color.Grey;
    public float FogStart;
    public float FogEnd = 300;
    public Material? SkyMaterial;

    protected override void OnEnable()
    {
        running.Add(this);
        Apply();
    }

    protected override void OnDisable()
    {
        running.Remove(this);
        // The defaults stay only when no component is left; otherwise Apply overwrites them all.
        Atmosphere.Reset();
        running.LastOrDefault()?.Apply();
    }

    private void Apply()
    {
        Atmosphere.AmbientColor = AmbientColor;
        (Atmosphere.Fog, Atmosphere.FogColor) = (Fog, FogColor);
        (Atmosphere.FogStart, Atmosphere.FogEnd) = (FogStart, FogEnd);
        Atmosphere.SkyMaterial = SkyMaterial;
    }
}
