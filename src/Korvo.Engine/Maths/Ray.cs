namespace Korvo.Engine.Maths;

/// <summary>A half line; its direction has length 1, or 0 when it was given none.</summary>
[Export]
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 Direction { get; } = Space.Normalized(Direction);

    public Vector3 PointAt(float distance) => Origin + Direction * distance;
}
