namespace Korvo.Engine.Input;

[Export]
public enum MouseButton
{
    Left,
    Right,
    Middle,
}
