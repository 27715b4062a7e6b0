namespace Korvo.Sys;

/// <summary>A plain object that owns bus listeners and removes them when disposed. Main thread only.</summary>
[Export]
public class BaseClass
{
    private readonly ListenerSet listeners = new();

    /// <summary>Listens to an event, in place of any listener that this object already has for it.</summary>
    public void AddEventListen(string key, CSEventTool.EventBack? func) => listeners.Add(key, func);

    public void RemoveEventListen(string key) => listeners.Remove(key);

    public void RemoveAllEvent() => listeners.Clear();

    public virtual void Dispose() => RemoveAllEvent();
}
