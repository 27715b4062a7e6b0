using Korvo.Engine.Graphics;
using Korvo.Engine.Physics;
using Korvo.util;

namespace Korvo.Sys;

/// <summary>Finds what lies in the scene under a screen point. Main thread.</summary>
public sealed class ScreenRaycaster : Component
{
    /// <summary>Without one, the main camera.</summary>
    public Camera? Camera;
    public int LayerMask = 1 << LayerUtil.LayerTile;

    /// <summary>Above 0, a sphere of this diameter is cast instead of a thin ray.</summary>
    public float RayThickness;

    public RayHit? Raycast(Vector2 screenPoint) => (Camera is { IsAlive: true } ? Camera : Camera.Main) is { } camera
        ? Casts.Sphere(camera.ScreenPointToRay(screenPoint), RayThickness / 2, layerMask: LayerMask)
        : null;
}
