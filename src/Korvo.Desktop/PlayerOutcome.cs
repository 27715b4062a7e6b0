namespace Korvo.Desktop;

/// <summary>Why the player stopped running frames.</summary>
public enum PlayerOutcome
{
    Quit,

    /// <summary>The game asked its host to start the program again.</summary>
    Restart,
}
