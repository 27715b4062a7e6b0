using Korvo.Engine.Graphics;
using Korvo.Engine.UI;
using Korvo.Sys;

/// <summary>
/// Keeps a name plate and a chat plate over a character. They move when the scripts say so on the bus, which they do
/// once the camera has moved for the frame.
/// </summary>
public sealed class SceneHeadUICanvas : Component
{
    private const string UpdateEvent = "UpdateSceneNamePosByLate";

    // Behind the UI camera.
    private const float HiddenDepth = -10000;

    public UiRect? NameUI;
    public UiRect? TalkUI;
    public Vector3 NameOffest;
    public Vector3 TalkOffest;

    /// <summary>Takes the main camera's place for the chat plate.</summary>
    public Camera? TargetCamera;

    public Transform? TargetModel;
    public bool IsMainPlayer;

    private double _UpdateHandlerIndex;

    protected override void OnEnable() => _UpdateHandlerIndex = CSEventTool.Add(UpdateEvent, _ =>
    {
        Place(NameUI, NameOffest, CameraManager.MainCamera);
        Place(TalkUI, TalkOffest, TargetCamera is { IsAlive: true } ? TargetCamera : CameraManager.MainCamera);
    });

    protected override void OnDisable() => CSEventTool.Remove(UpdateEvent, _UpdateHandlerIndex);

    private void Place(UiRect? plate, Vector3 offset, Camera? camera)
    {
        if (plate is not { IsAlive: true })
        {
            return;
        }

        if (TargetModel is not { IsAlive: true }
            || camera is not { IsRunning: true }
            || CameraManager.UiCamera is not { } uiCamera)
        {
            HudPlate.Park(plate);
            return;
        }

        var viewport = camera.WorldToViewportPoint(TargetModel.Position + offset);
        var depth = viewport is { X: >= 0, Y: >= 0, Z: >= 0 } ? 0 : HiddenDepth;
        plate.Position = uiCamera.ScreenToWorldPoint(camera.ViewportToScreenPoint(viewport)) with { Z = depth };
    }
}
