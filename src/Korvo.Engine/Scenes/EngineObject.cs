namespace Korvo.Engine.Scenes;

/// <summary>
/// Anything whose life the engine ends explicitly: scene objects, components and assets. Main thread.
/// </summary>
[Export]
public abstract class EngineObject
{
    private static int lastInstanceId;

    public virtual string Name { get; set; } = "";

    /// <summary>Unique in the process; never 0.</summary>
    public int InstanceId { get; private protected init; } = Interlocked.Increment(ref lastInstanceId);

    /// <summary>True until the object's destruction has finished, so also during its destruction hook.</summary>
    public bool IsAlive { get; private protected set; } = true;

    /// <summary>Destroys the object at the end of the frame.</summary>
    public void Destroy() => Destruction.Schedule(this, 0);

    /// <summary>
    /// Destroys the object at the end of the frame in which this many seconds of game time have passed.
    /// </summary>
    public void Destroy(float delay) => Destruction.Schedule(this, delay);

    /// <summary>Destroys the object before returning; does nothing when it is already destroyed.</summary>
    public abstract void DestroyNow();

    public override string ToString() => $"{Name} ({GetType().Name})";
}
