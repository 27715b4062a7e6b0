namespace Korvo.Engine.Scenes;

/// <summary>Work that takes more than one frame. The main thread polls it, or a routine yields it to wait.</summary>
[Export]
public abstract class Operation
{
    public abstract bool IsDone { get; }

    /// <summary>From 0 to 1.</summary>
    public virtual float Progress => IsDone ? 1 : 0;
}
