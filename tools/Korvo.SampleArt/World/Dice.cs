namespace Korvo.SampleArt.World;

/// <summary>Chance that falls the same way in every run.</summary>
public sealed class Dice(int seed)
{
    private readonly Random random = new(seed);

    public float Between(float least, float most) => least + (most - least) * random.NextSingle();

    public T Pick<T>(params T[] choices) => choices[random.Next(choices.Length)];

    /// <summary>A little lighter or darker.</summary>
    public Color Vary(Color color, float spread = 0.07f) => (color * Between(1 - spread, 1 + spread)) with { A = 1 };

    /// <summary>Anywhere in a ring around the origin, evenly by area.</summary>
    public Vector2 InRing(float inner, float outer) =>
        Layout.Heading(Between(0, 360)) * MathF.Sqrt(Between(inner * inner, outer * outer));
}
