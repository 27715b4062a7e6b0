namespace Korvo.Engine.Physics;

/// <summary>A contact between two solid colliders, as one of them sees it.</summary>
/// <param name="Normal">Points from the other collider to the own one.</param>
[Export]
public readonly record struct Collision2D(Collider2D Own, Collider2D Other, Vector2 Point, Vector2 Normal);
