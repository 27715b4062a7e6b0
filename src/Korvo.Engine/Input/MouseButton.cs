namespace Korvo.Engine.Input;

/// <summary>The buttons that <see cref="Controls"/> reports.</summary>
[Export]
public enum MouseButton
{
    Left,
    Right,
    Middle,
}
