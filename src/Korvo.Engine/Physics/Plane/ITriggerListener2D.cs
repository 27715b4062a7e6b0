namespace Korvo.Engine.Physics;

/// <summary>The same for overlaps in which either collider is a trigger.</summary>
public interface ITriggerListener2D
{
    /// <param name="other">At an exit it may have been destroyed.</param>
    void OnTrigger2D(ContactPhase phase, Collider2D other);
}
