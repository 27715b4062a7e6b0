using Korvo.Engine.Graphics;

/// <summary>Cached lookups of the main camera and the UI cameras. Main thread only.</summary>
public static class CameraManager
{
    private const float UnknownDepth = -1;

    private static Camera? mainCamera;
    private static Camera? uiCamera;
    private static Camera? persistentUiCamera;
    private static float uiCameraDepth = UnknownDepth;

    public static Camera? MainCamera => Lookup(ref mainCamera, "Main Camera");

    public static Camera? UiCamera => Lookup(ref uiCamera, "UIRoot/UICamera");

    /// <summary>The z of <see cref="UiCamera"/> when it was first found; -1 until then.</summary>
    public static float GetUiCameraPosZ => uiCameraDepth == UnknownDepth
        ? uiCameraDepth = UiCamera?.Transform.Position.Z ?? UnknownDepth
        : uiCameraDepth;

    /// <summary>The UI camera under the persistent root.</summary>
    public static Camera? GetUICamera() => Lookup(ref persistentUiCamera, "nodestroy/UIRoot/UICamera");

    internal static void Reset() => uiCameraDepth = UnknownDepth;

    private static Camera? Lookup(ref Camera? cache, string path) =>
        cache is { IsAlive: true } ? cache : cache = SceneObject.Find(path)?.GetComponent<Camera>();
}
