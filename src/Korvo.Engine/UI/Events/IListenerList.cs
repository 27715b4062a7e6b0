namespace Korvo.Engine.UI;

/// <summary>An event whose run-time listeners can be taken off by a test, as a closing host does with its own.</summary>
internal interface IListenerList
{
    /// <summary>Answers how many went.</summary>
    int RemoveListeners(Func<Delegate, bool> picked);
}
