namespace Korvo.Engine.Animation;

/// <summary>Where particles start and which way they fly, in the space of their system's object.</summary>
[Export, Stored]
public sealed class EmitterShape
{
    [Stored]
    public EmitterForm Form { get; set; }

    [Stored]
    public float Radius { get; set; }

    /// <summary>Degrees between a cone's axis and its side.</summary>
    [Stored]
    public float Angle { get; set; } = 25;

    /// <summary>A box's width, height and depth.</summary>
    [Stored]
    public Vector3 Size { get; set; } = Vector3.One;

    internal (Vector3 Position, Vector3 Direction) Pick(Random random)
    {
        var (a, b, c) = (random.NextSingle(), random.NextSingle(), random.NextSingle());
        var (sin, cos) = float.SinCos(a * MathF.Tau);
        var outwards = new Vector3(cos, 0, sin);

        // The roots spread the particles evenly over the disc and through the ball.
        switch (Form)
        {
            case EmitterForm.Cone:
                var (lean, rise) = float.SinCos(float.DegreesToRadians(Angle) * MathF.Sqrt(b));
                return (outwards * Radius * MathF.Sqrt(b), outwards * lean + Space.Up * rise);
            case EmitterForm.Sphere:
                var height = 2 * b - 1;
                var direction = outwards * MathF.Sqrt(1 - height * height) + Space.Up * height;
                return (direction * Radius * MathF.Cbrt(c), direction);
            default:
                return ((new Vector3(a, b, c) - new Vector3(0.5f)) * Size, Space.Up);
        }
    }
}
