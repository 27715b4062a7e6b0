using System.Runtime.InteropServices;

namespace Korvo.Engine.Animation;

// The birth, flight and end of the particles.
public sealed partial class ParticleSystem
{
    private const float ShortestRound = 0.01f;
    private const float MostRoundsInOneStep = 10_000;
    private const float Gravity = 9.81f;

    // Oldest first, which is also the order in which they are drawn.
    private readonly List<Particle> particles = [];
    private Random random = Random.Shared;
    private float roundTime;
    private float owed;
    private bool needsWarming;

    internal ReadOnlySpan<Particle> Particles => CollectionsMarshal.AsSpan(particles);

    internal Matrix4x4 SimulationToWorld =>
        InWorldSpace ? Matrix4x4.Identity : Space.Compose(Transform.Position, Transform.Rotation, Vector3.One);

    private float LongestLife => Lifetime * (1 + MathF.Abs(Variation));

    /// <summary>Adds particles at once, whether or not the system is emitting.</summary>
    public void Emit(int count) => Spawn(count, 0, 0);

    /// <summary>Moves on by some seconds at once.</summary>
    public void Simulate(float seconds)
    {
        // Not when it is enabled: a script places a new effect after making it.
        if (needsWarming)
        {
            needsWarming = false;
            seconds += MathF.Ceiling(LongestLife / Duration) * Duration;
        }

        if (seconds > 0 && float.IsFinite(seconds) && IsPlaying)
        {
            MoveAll(seconds);
            EmitDuring(seconds);
        }
    }

    private static void Move(ref Particle particle, float seconds, Vector3 pull)
    {
        particle.Position += (particle.Velocity + pull * seconds / 2) * seconds;
        particle.Velocity += pull * seconds;
        particle.Angle += particle.Spin * seconds;
        particle.Age += seconds;
    }

    private void Begin()
    {
        if (!IsEmitting)
        {
            (IsEmitting, roundTime, owed, needsWarming) = (true, 0, 0, Prewarms && Loops);
            random = Seed == 0 ? Random.Shared : new Random(Seed);
        }
    }

    private Vector3 Pull() =>
        (InWorldSpace ? Space.Up : Transform.ToLocalDirection(Space.Up)) * -Gravity * GravityModifier;

    private void MoveAll(float seconds)
    {
        var all = CollectionsMarshal.AsSpan(particles);
        var (pull, kept) = (Pull(), 0);
        foreach (ref var particle in all)
        {
            Move(ref particle, seconds, pull);
            if (particle.Age < particle.Lifetime)
            {
                all[kept++] = particle;
            }
        }

        CollectionsMarshal.SetCount(particles, kept);
    }

    // Each particle is born at its own moment within the step, so that a slow frame makes no clumps.
    private void EmitDuring(float seconds)
    {
        for (var left = WithoutBygoneRounds(seconds); left > 0 && IsEmitting;)
        {
            var span = (float)Math.Clamp(Duration - roundTime, 0, left);
            var endsRound = left >= Duration - roundTime;
            var end = endsRound ? Duration : roundTime + span;
            foreach (var (time, count) in bursts)
            {
                if (time >= roundTime && time < end)
                {
                    Spawn(count, (float)left - (time - roundTime), 0);
                }
            }

            if (Rate > 0)
            {
                var firstAge = (float)left - (1 - owed) / Rate;
                owed += Rate * span;
                Spawn((int)owed, firstAge, 1 / Rate);
                owed %= 1;
            }

            left = endsRound ? left - span : 0;
            roundTime = endsRound ? 0 : end;
            IsEmitting = Loops || !endsRound;
        }
    }

    // Whole rounds that leave no living particle are dropped, so that the work does not grow with the time.
    private double WithoutBygoneRounds(double seconds)
    {
        var needed = Duration + Math.Max(double.MinNumber(LongestLife, MostRoundsInOneStep * Duration), 0);
        return Loops && seconds > needed ? needed + (seconds - needed) % Duration : seconds;
    }

    private void Spawn(int count, float firstAge, float interval)
    {
        // Those that would be dead by now are not made; without an interval that is all or none.
        var bygone = firstAge < LongestLife ? 0 : MathF.Floor((firstAge - LongestLife) / interval) + 1;
        if (!(LongestLife > 0 && bygone < count))
        {
            return;
        }

        (count, firstAge) = (count - (int)bygone, MathF.Min(firstAge - bygone * interval, LongestLife));
        var (origin, turn) = InWorldSpace ? (Transform.Position, Transform.Rotation) : (default, Quaternion.Identity);
        var (scale, pull) = (Transform.WorldScale, Pull());
        for (var i = 0; i < count && particles.Count < MaxParticles; i++)
        {
            var (position, direction) = Shape.Pick(random);
            var particle = new Particle
            {
                Position = origin + Vector3.Transform(position * scale, turn),
                Velocity = Vector3.Transform(direction, turn) * Varied(StartSpeed),
                Color = StartColor,
                Size = Varied(StartSize),
                Lifetime = Varied(Lifetime),
                Angle = Spin == 0 ? 0 : EitherWay() * MathF.PI,
                Spin = EitherWay() * float.DegreesToRadians(Spin),
            };
            Move(ref particle, MathF.Max(firstAge - i * interval, 0), pull);
            if (particle.Age < particle.Lifetime)
            {
                particles.Add(particle);
            }
        }
    }

    private float EitherWay() => random.NextSingle() * 2 - 1;

    private float Varied(float value) => value * (1 + EitherWay() * Variation);
}
