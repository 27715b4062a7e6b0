namespace Korvo.Engine.Input;

/// <summary>What a finger did in this frame.</summary>
[Export]
public enum TouchPhase
{
    Began,
    Moved,
    Still,
    Ended,
}
