namespace Korvo.Engine;

/// <summary>
/// Raises an event so that a listener that throws is logged and the others still hear it, and takes listeners off.
/// </summary>
public static class Listeners
{
    public static void Raise(Action? listeners) => Each(listeners, 0, static (listener, _) => listener());

    public static void Raise<T>(Action<T>? listeners, T value) =>
        Each(listeners, value, static (listener, value) => listener(value));

    public static void Raise<T1, T2>(Action<T1, T2>? listeners, T1 first, T2 second) =>
        Each(listeners, (first, second), static (listener, values) => listener(values.first, values.second));

    /// <summary>Takes off the listeners that the test picks, and answers how many went.</summary>
    public static int RemoveWhere<TListener>(ref TListener? listeners, Func<Delegate, bool> picked)
        where TListener : Delegate
    {
        var removed = 0;
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            if (picked(listener))
            {
                listeners = (TListener?)Delegate.Remove(listeners, listener);
                removed++;
            }
        }

        return removed;
    }

    private static void Each<TListener, TState>(TListener? listeners, TState state, Action<TListener, TState> call)
        where TListener : Delegate
    {
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            try
            {
                call(listener, state);
            }
            catch (Exception error)
            {
                ConsoleLog.Exception(error);
            }
        }
    }
}
