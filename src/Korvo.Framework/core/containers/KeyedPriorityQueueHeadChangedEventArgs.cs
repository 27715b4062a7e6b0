namespace Korvo.util;

/// <summary>The first value of a keyed priority queue before and after a change.</summary>
public sealed class KeyedPriorityQueueHeadChangedEventArgs<T>(T? oldFirstElement, T? newFirstElement) : EventArgs
    where T : class
{
    public T? OldFirstElement { get; } = oldFirstElement;

    public T? NewFirstElement { get; } = newFirstElement;
}
