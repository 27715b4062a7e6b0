namespace Korvo.Engine.Input;

/// <summary>Where the player's input comes from. Called on the main thread.</summary>
public interface IInputSource
{
    /// <summary>Appends what has happened since the last call.</summary>
    void Poll(Queue<InputEvent> events);

    /// <summary>Starts text entry near an area of the screen, or with none ends it.</summary>
    void SetTextEntry(Rect? area);
}
