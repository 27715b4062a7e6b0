namespace Korvo.Engine.Animation;

/// <summary>
/// Emits and moves particles, which the <see cref="ParticleSystemRenderer"/> on its object draws. The object's scale
/// stretches the emitter only: sizes and speeds are in world units. Disabling the system removes its particles.
/// </summary>
[Export, Requires(typeof(ParticleSystemRenderer))]
public sealed partial class ParticleSystem : Component
{
    private ParticleBurst[] bursts = [];

    /// <summary>The seconds of one round of emission.</summary>
    [Stored]
    public float Duration
    {
        get;
        set => field = value >= ShortestRound ? value : throw new ArgumentOutOfRangeException(nameof(Duration));
    } = 1;

    [Stored]
    public bool Loops { get; set; } = true;

    [Stored]
    public bool PlaysOnEnable { get; set; } = true;

    /// <summary>A looping system starts as if it had been playing for a while.</summary>
    [Stored]
    public bool Prewarms { get; set; }

    /// <summary>Particles stay behind when the object moves, instead of moving with it.</summary>
    [Stored]
    public bool InWorldSpace { get; set; }

    [Stored]
    public int MaxParticles { get; set; } = 1000;

    /// <summary>Particles a second.</summary>
    [Stored]
    public float Rate { get; set; } = 10;

    /// <summary>Callers get a copy, so that a change to the bursts goes through the setter.</summary>
    [Stored]
    public ParticleBurst[] Bursts { get => [.. bursts]; set => bursts = [.. value]; }

    [Stored]
    public EmitterShape Shape { get; set; } = new();

    [Stored]
    public float Lifetime { get; set; } = 1;

    [Stored]
    public float StartSpeed { get; set; } = 1;

    [Stored]
    public float StartSize { get; set; } = 1;

    [Stored]
    public Color StartColor { get; set; } = Color.White;

    /// <summary>
    /// The fraction by which each particle's lifetime, speed and size may lie above or below the values set.
    /// </summary>
    [Stored]
    public float Variation { get; set; }

    /// <summary>Unless 0, particles start at any angle and turn either way at up to so many degrees a second.</summary>
    [Stored]
    public float Spin { get; set; }

    /// <summary>How much of the earth's gravity pulls on the particles.</summary>
    [Stored]
    public float GravityModifier { get; set; }

    /// <summary>Multiplies a particle's size, from its birth at 0 to its end at 1.</summary>
    [Stored]
    public AnimationCurve SizeOverLife { get; set; } = new(new CurveKey(0, 1));

    /// <summary>Multiplies a particle's colour, from its birth at 0 to its end at 1.</summary>
    [Stored]
    public ColorRamp ColorOverLife { get; set; } = new();

    /// <summary>Unless 0, the system plays the same way each time.</summary>
    [Stored]
    public int Seed { get; set; }

    public bool IsEmitting { get; private set; }

    /// <summary>Whether it emits or still has particles; an effect may be put away when this ends.</summary>
    public bool IsPlaying => IsEmitting || ParticleCount > 0;

    public int ParticleCount => particles.Count;

    /// <summary>Starts emitting from the beginning of a round; a system that is emitting goes on as it is.</summary>
    public void Play(bool withChildren = true) => ForTree(withChildren, static system => system.Begin());

    /// <summary>Ends the emission; the particles live out their time.</summary>
    public void Stop(bool withChildren = true) => ForTree(withChildren, static system => system.IsEmitting = false);

    public void Clear(bool withChildren = true) => ForTree(withChildren, static system => system.particles.Clear());

    protected override void OnEnable()
    {
        if (PlaysOnEnable)
        {
            Begin();
        }
    }

    protected override void OnLateFrame() => Simulate(GameTime.Delta);

    protected override void OnDisable()
    {
        IsEmitting = false;
        particles.Clear();
    }

    private void ForTree(bool withChildren, Action<ParticleSystem> action) =>
        Array.ForEach(withChildren ? GetComponentsInChildren<ParticleSystem>() : [this], action);
}
