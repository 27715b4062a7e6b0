namespace Korvo.Engine.Physics;

/// <summary>A shape that casts can hit while it is running. It follows its object's transform. Main thread.</summary>
[Export]
public abstract class Collider : Component
{
    internal static List<Collider> Running { get; } = [];

    internal abstract void Test(ref Sweep sweep);

    protected override void OnEnable() => Running.Add(this);

    protected override void OnDisable() => Running.Remove(this);
}
