using Korvo.Engine.Graphics;

/// <summary>Overrides the global fog switch while the camera on its object renders.</summary>
public sealed class CameraFog : Component, ICameraHook
{
    public bool enableFog;

    private bool origFog;

    void ICameraHook.OnBeforeCamera() => (origFog, Atmosphere.Fog) = (Atmosphere.Fog, enableFog);

    void ICameraHook.OnAfterCamera() => Atmosphere.Fog = origFog;
}
