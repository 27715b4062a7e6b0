namespace Korvo.Engine.UI;

/// <summary>What a scroll view does at the ends of its content.</summary>
[Export]
public enum ScrollMovement
{
    Unrestricted,
    Elastic,
    Clamped,
}
