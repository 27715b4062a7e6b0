namespace Korvo.Engine.Animation;

/// <summary>Particles that come all at once, at a time within each round of their system.</summary>
[Export, Stored]
public record struct ParticleBurst(float Time, int Count)
{
    public float Time = Time;
    public int Count = Count;
}
