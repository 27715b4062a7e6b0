namespace Korvo.Engine.Input;

/// <summary>A finger on the screen in this frame; positions are screen points.</summary>
public readonly record struct Touch(int Id, TouchPhase Phase, Vector2 Position, Vector2 Delta)
{
    /// <summary>The id of the finger that the mouse is while its left button is held.</summary>
    public const int MouseId = -1;
}
