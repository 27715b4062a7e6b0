namespace Korvo.Engine.Services;

/// <summary>The systems that the game tells apart.</summary>
[Export]
public enum PlatformKind
{
    Android,
    IPhone,
    Windows,
    WindowsEditor,
}
