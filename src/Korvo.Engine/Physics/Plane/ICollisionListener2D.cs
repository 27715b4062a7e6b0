namespace Korvo.Engine.Physics;

/// <summary>
/// A component that hears of the collisions of its object's colliders, and of those its body carries.
/// </summary>
public interface ICollisionListener2D
{
    void OnCollision2D(ContactPhase phase, Collision2D collision);
}
