namespace Korvo.Engine.Services;

/// <summary>The class of machine that the game runs on.</summary>
[Export]
public enum DeviceKind
{
    Handheld,
    Desktop,
}
