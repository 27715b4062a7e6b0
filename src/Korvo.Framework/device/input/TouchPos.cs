using Korvo.Engine.Input;

namespace Korvo.Sys;

/// <summary>Watches the joystick's area of the screen, and paces automatic attacks. Main thread.</summary>
public sealed class TouchPos : Component
{
    /// <summary>The least seconds between two true answers of <see cref="isAIthank"/>.</summary>
    public float fAtkSpeed = 0.0005f;

    private double lastTime;

    public bool IsJoystickMoving { get; private set; }

    public bool isAIthank()
    {
        if (GameTime.Now - lastTime < fAtkSpeed)
        {
            return false;
        }

        lastTime = GameTime.Now;
        return true;
    }

    protected override void OnEnable() => Gestures.Recognized += OnGesture;

    protected override void OnDisable() => Gestures.Recognized -= OnGesture;

    private void OnGesture(Gesture gesture) => IsJoystickMoving = gesture.Kind switch
    {
        GestureKind.ReservedDown => true,
        GestureKind.ReservedUp => false,
        _ => IsJoystickMoving,
    };
}
