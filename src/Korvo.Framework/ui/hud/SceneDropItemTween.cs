/*
 * Does two independent jobs in each late frame: it places the name plate over the item, and it
 * moves the item while a flight is on. StartFly only stores the flight and restarts the clock;
 * OnLateFrame then calls Fly until the time is up, which clears isFly and calls endFunc. Both jobs
 * read TargetModel, and the plate is parked off the screen when it is gone.
 */
using Korvo.Engine.UI;
using Korvo.util;

/// <summary>Keeps a name plate, anchored bottom left, over a dropped item, and flies the item.</summary>
public sealed class SceneDropItemTween : Component
{
    public UiRect? NameUI;
    public Vector3 NameOffest;
    public Transform? TargetModel;

    private Vector3 startWorldPos;
    private Vector3 endWorldPos;
    private float flyAllTime;
    private CompleteHandler? endFunc;
    private bool isFly;
    private StageClock flyTimeCount;

    public delegate void CompleteHandler();

    /// <summary>The item stays where the flight's last frame left it, just short of the end.</summary>
    public void StartFly(Vector3 startWorldPos, Vector3 endWorldPos, float flyAllTime, CompleteHandler? endFunc)
    {
        (this.startWorldPos, this.endWorldPos) = (startWorldPos, endWorldPos);
        (this.flyAllTime, this.endFunc) = (flyAllTime, endFunc);
        isFly = true;
        flyTimeCount.Restart();
    }

    protected override void OnLateFrame()
    {
        if (NameUI is { IsAlive: true })
        {
            PlaceName(NameUI);
        }

        if (isFly && TargetModel is { IsAlive: true })
        {
            Fly(TargetModel, flyTimeCount.currectStageTime);
        }
    }

    private void PlaceName(UiRect plate)
    {
        // The plate needs a live item, a running main camera and a canvas scaler to convert the
        // position; if one is missing, it is parked and returns once all three are there.
        if (TargetModel is { IsAlive: true }
            && CameraManager.MainCamera is { IsRunning: true }
            && UiCsUtil.GetCanvasScaler() is { } scaler)
        {
            plate.AnchoredPosition = UiCsUtil.WorldPossToUiPos(TargetModel.Position + NameOffest, scaler);
        }
        else
        {
            HudPlate.Park(plate);
        }
    }

    private void Fly(Transform item, float elapsed)
    {
        // Cleared before endFunc runs, so that the callback may start another flight. A flyAllTime
        // of 0 ends the flight in its first late frame without moving the item.
        isFly = elapsed < flyAllTime;
        if (isFly)
        {
            item.Position = Vector3.Lerp(startWorldPos, endWorldPos, StageClock.Progress(elapsed, flyAllTime));
        }
        else
        {
            endFunc?.Invoke();
        }
    }
}
