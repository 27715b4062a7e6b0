using Korvo.util;

namespace Korvo.Sys;

/// <summary>
/// Holds the mouse-gesture detectors that sit beside it on its object, which outlives scene loads. A kind whose
/// detector is not there is passed over. Main thread.
/// </summary>
public sealed class Finger : Component
{
    private (FingerEvent Detector, bool WasEnabled)[] lastActive = [];

    public static Finger? Instance { get; private set; }

    public void RegisteEvent(FINGER_EVENT type, Action<FingerEvent> callback) => Find(type)?.Register(callback);

    public void UnRegisteEvent(FINGER_EVENT type, Action<FingerEvent> callback) => Find(type)?.Unregister(callback);

    /// <summary>Enables only these detectors, until <see cref="SetActiveEventToLastList"/>.</summary>
    public void SetActiveEvent(IEnumerable<FINGER_EVENT>? types)
    {
        if (types is null)
        {
            LoggerHelper.Warning("To set Active event , but type list is null");
            return;
        }

        SetActiveEventToLastList();
        lastActive = [.. SceneObject.GetComponents<FingerEvent>().Select(detector => (detector, detector.Enabled))];
        foreach (var (detector, _) in lastActive)
        {
            detector.Enabled = types.Any(type => Find(type) == detector);
        }
    }

    public void SetActiveEventToLastList()
    {
        foreach (var (detector, wasEnabled) in lastActive)
        {
            detector.Enabled = wasEnabled;
        }

        lastActive = [];
    }

    public void SetRaycastLayer(int mask) => SceneObject.GetOrAddComponent<ScreenRaycaster>().LayerMask = mask;

    public void SetActive(bool active) => SceneObject.SetActive(active);

    protected override void OnCreate()
    {
        Instance = this;
        SceneObject.KeepAcrossScenes();
    }

    protected override void OnDestroy() => Instance = Instance == this ? null : Instance;

    private FingerEvent? Find(FINGER_EVENT type) =>
        Array.Find(SceneObject.GetComponents<FingerEvent>(), detector => detector.GetType().Name == type.ToString());
}
