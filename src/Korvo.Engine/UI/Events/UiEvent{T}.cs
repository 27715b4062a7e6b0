namespace Korvo.Engine.UI;

/// <summary>
/// A <see cref="UiEvent"/> that carries a value. Each use has a class of its own, which scripts can reach.
/// </summary>
[Export]
[Stored]
public abstract class UiEvent<T> : IListenerList
{
    [Export(false)]
    public BoundCall[] Calls = [];

    private Action<T>? listeners;

    public void AddListener(Action<T> listener) => listeners += listener;

    public void RemoveListener(Action<T> listener) => listeners -= listener;

    public void RemoveAllListeners() => listeners = null;

    int IListenerList.RemoveListeners(Func<Delegate, bool> picked) => Listeners.RemoveWhere(ref listeners, picked);

    public void Invoke(T value)
    {
        foreach (var call in Calls)
        {
            call.Invoke(value);
        }

        Listeners.Raise(listeners, value);
    }
}
