namespace Korvo.Engine.UI;

/// <summary>
/// A widget's event, heard by the calls that its template binds and then by the listeners added at run time. A
/// listener that throws is logged, and the others still hear it.
/// </summary>
[Export]
[Stored]
public sealed class UiEvent : IListenerList
{
    [Export(false)]
    public BoundCall[] Calls = [];

    private Action? listeners;

    public void AddListener(Action listener) => listeners += listener;

    public void RemoveListener(Action listener) => listeners -= listener;

    /// <summary>The template's calls stay.</summary>
    public void RemoveAllListeners() => listeners = null;

    int IListenerList.RemoveListeners(Func<Delegate, bool> picked) => Listeners.RemoveWhere(ref listeners, picked);

    public void Invoke()
    {
        foreach (var call in Calls)
        {
            call.Invoke(null);
        }

        Listeners.Raise(listeners);
    }
}
