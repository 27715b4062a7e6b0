using Korvo.Engine.Input;

namespace Korvo.Sys;

/// <summary>A turntable: dragging sideways anywhere turns a model. Main thread.</summary>
[Export]
public sealed class RoleSpinWithMouse : Component
{
    private const float DegreesPerPixel = -0.5f;

    /// <summary>Without one, the component's own transform is turned.</summary>
    public Transform? target;
    public float speed = 1;

    /// <summary>Disable the component when the button is released.</summary>
    public bool btnup_disable;

    private Quaternion? baseRotation;
    private Vector2 previousPosition;
    private bool mouseDown;

    public void RevertRotation()
    {
        if (baseRotation is { } rotation)
        {
            Transform.LocalRotation = rotation;
        }
    }

    /// <summary>With true, takes up a drag that is already under way.</summary>
    public void onSetEnable(bool enable)
    {
        if (enable)
        {
            previousPosition = Controls.MousePosition;
            mouseDown = true;
        }
    }

    protected override void OnFirstFrame() => baseRotation = Transform.LocalRotation;

    protected override void OnFrame()
    {
        onSetEnable(Controls.WasButtonPressed(MouseButton.Left));
        if (Controls.WasButtonReleased(MouseButton.Left))
        {
            mouseDown = false;
            Enabled = !btnup_disable;
        }

        if (mouseDown && Controls.IsButtonHeld(MouseButton.Left))
        {
            var offset = Controls.MousePosition - previousPosition;
            previousPosition = Controls.MousePosition;
            var turned = target is { IsAlive: true } ? target : Transform;
            turned.LocalRotation =
                Space.AroundAxis(Space.Up, offset.X * DegreesPerPixel * speed) * turned.LocalRotation;
        }
    }
}
