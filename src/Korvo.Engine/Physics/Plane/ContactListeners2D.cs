namespace Korvo.Engine.Physics;

/// <summary>How far a contact has come. It stays at every fixed step between its first and its end.</summary>
public enum ContactPhase
{
    Enter,
    Stay,
    Exit,
}

/// <summary>
/// A component that hears of the collisions of its object's colliders, and of those its body carries.
/// </summary>
public interface ICollisionListener2D
{
    void OnCollision2D(ContactPhase phase, Collision2D collision);
}

/// <summary>The same for overlaps in which either collider is a trigger.</summary>
public interface ITriggerListener2D
{
    /// <param name="other">At an exit it may have been destroyed.</param>
    void OnTrigger2D(ContactPhase phase, Collider2D other);
}
