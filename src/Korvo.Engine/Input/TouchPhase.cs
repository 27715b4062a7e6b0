namespace Korvo.Engine.Input;

/// <summary>What a finger did in this frame.</summary>
[Export]
public enum TouchPhase
{
    Began,
    Moved,
    Still,
    Ended,

    /// <summary>The touch ended without the finger lifting: it makes no tap or click.</summary>
    Canceled,
}
