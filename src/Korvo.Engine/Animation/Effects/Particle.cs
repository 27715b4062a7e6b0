namespace Korvo.Engine.Animation;

/// <summary>One particle, in the space in which its system simulates.</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color Color;
    public float Size;
    public float Age;
    public float Lifetime;

    // Radians, clockwise on the screen, and radians a second.
    public float Angle;
    public float Spin;
}
