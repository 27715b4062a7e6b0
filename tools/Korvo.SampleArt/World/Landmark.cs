using Korvo.SampleArt.Modelling;

namespace Korvo.SampleArt.World;

/// <summary>Something that stands in the village. Nobody walks within <paramref name="Radius"/> of its place.</summary>
public sealed record Landmark(string Name, Shape Shape, Vector2 Place, float Heading, float Radius, float Scale = 1)
{
    public bool Sways { get; init; }

    /// <summary>A part of its own, such as a chimney's mouth or the sails, for the scene to bring to life.</summary>
    public (string Name, Vector3 Position, Shape? Shape)? Part { get; init; }
}
