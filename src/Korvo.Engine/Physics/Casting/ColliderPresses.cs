/*
 * Turns the left button's state into down, exit and up calls on the handlers of one scene object.
 * Update remembers the object under the pointer at the press, reports the first time the pointer
 * leaves it, and reports the release wherever that happens. The release is checked last, so a
 * press already let go within one Update still gives both down and up.
 */
using Korvo.Engine.Graphics;
using Korvo.Engine.Input;

namespace Korvo.Engine.Physics;

/// <summary>Follows the left button from a press on a collider to its release. Main thread.</summary>
internal static class ColliderPresses
{
    private static SceneObject? pressed;
    private static bool isOver;

    public static void Update()
    {
        if (Controls.WasButtonPressed(MouseButton.Left))
        {
            pressed = ObjectUnderPointer() is { } under && under.GetComponent<IColliderPressHandler>() is not null
                ? under
                : null;
            // Only a new press sets this again, so sliding back and off brings no second exit.
            isOver = true;
            Tell(static handler => handler.OnColliderDown());
        }
        else if (pressed is not null && isOver && (Controls.WasLeftButtonCancelled || ObjectUnderPointer() != pressed))
        {
            // A press that is taken away leaves its collider, so that letting go is no click.
            isOver = false;
            Tell(static handler => handler.OnColliderExit());
        }

        if (pressed is not null && !Controls.IsButtonHeld(MouseButton.Left))
        {
            Tell(static handler => handler.OnColliderUp());
            pressed = null;
        }
    }

    public static void Reset() => pressed = null;

    /// <summary>
    /// Cameras of greater depth come first, and a lower one is asked only when those hit nothing.
    /// </summary>
    private static SceneObject? ObjectUnderPointer() => Camera.All
        .Where(camera => camera.TargetTexture is null)
        .OrderByDescending(camera => camera.Depth)
        .Select(camera =>
            Casts.Ray(camera.ScreenPointToRay(Controls.MousePosition), camera.FarClip, camera.CullingMask))
        .FirstOrDefault(hit => hit is not null)?.SceneObject;

    private static void Tell(Action<IColliderPressHandler> call)
    {
        foreach (var handler in pressed?.GetComponents<IColliderPressHandler>() ?? [])
        {
            // Checked just before each call, as an earlier handler may have stopped this one.
            if (handler is Component { IsRunning: true })
            {
                Listeners.Raise(call, handler);
            }
        }
    }
}
