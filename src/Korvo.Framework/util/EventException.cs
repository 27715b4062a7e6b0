namespace Korvo.Util;

/// <summary>An error for a game's own event handling; the framework raises none.</summary>
public sealed class EventException(string message, Exception? innerException = null)
    : Exception(message, innerException);
