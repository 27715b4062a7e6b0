using Korvo.Engine.Input;
using Korvo.util;

namespace Korvo.Sys;

/// <summary>
/// A detector of one mouse gesture. It follows a press of the left button from its start until it lets go of it. A
/// new callback enables it, and the loss of its last disables it. Main thread.
/// </summary>
[Requires(typeof(ScreenRaycaster))]
public abstract class FingerEvent : Component
{
    private readonly List<Action<FingerEvent>> callbacks = [];
    private double pressTime;
    private double? fireTime;
    private bool following;

    public Vector2 PressPosition { get; private set; }

    /// <summary>Where the pointer was when the detector last fired.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>What the last scene raycast found, for the detectors that make one.</summary>
    public Engine.Physics.RayHit? Hit { get; private set; }

    protected Vector2 Moved => Controls.MousePosition - PressPosition;

    protected double SecondsPressed => GameTime.Now - pressTime;

    /// <summary>None until the detector has fired during this press.</summary>
    protected double? SecondsSinceFiring => GameTime.Now - fireTime;

    public void Register(Action<FingerEvent> callback)
    {
        callbacks.Add(callback);
        Enabled = true;
    }

    public void Unregister(Action<FingerEvent> callback)
    {
        if (callbacks.Remove(callback) && callbacks.Count == 0)
        {
            Enabled = false;
        }
    }

    protected override void OnDisable() => following = false;

    protected override void OnFrame()
    {
        if (Controls.WasButtonPressed(MouseButton.Left))
        {
            (following, PressPosition, pressTime, fireTime) = (true, Controls.MousePosition, GameTime.Now, null);
        }

        if (following && Controls.IsButtonHeld(MouseButton.Left))
        {
            following = OnHeld();
        }
        else if (following)
        {
            following = false;
            OnReleased();
        }
    }

    /// <summary>Each frame of a press, its first included. False lets go of the press.</summary>
    protected virtual bool OnHeld() => true;

    protected virtual void OnReleased()
    {
    }

    protected bool HasLeft(float area) => MathF.Abs(Moved.X) > area || MathF.Abs(Moved.Y) > area;

    protected void CastAndFire()
    {
        Hit = GetComponent<ScreenRaycaster>()?.Raycast(Controls.MousePosition);
        Fire();
    }

    /// <summary>Calls the callbacks, the latest first; one that throws is dropped.</summary>
    protected void Fire()
    {
        (Position, fireTime) = (Controls.MousePosition, GameTime.Now);
        foreach (var callback in Enumerable.Reverse(callbacks).ToArray().Where(callbacks.Contains))
        {
            try
            {
                callback(this);
            }
            catch (Exception error)
            {
                LoggerHelper.Error(error);
                Unregister(callback);
            }
        }
    }
}
