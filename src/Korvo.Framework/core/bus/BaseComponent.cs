namespace Korvo.Sys;

/// <summary>A component that owns bus listeners and removes them when it is destroyed. Main thread only.</summary>
public class BaseComponent : Component
{
    private readonly ListenerSet listeners = new();

    /// <summary>Listens to an event, in place of any listener that this component already has for it.</summary>
    public void AddEventListen(string key, CSEventTool.EventBack? func) => listeners.Add(key, func);

    public void RemoveEventListen(string key) => listeners.Remove(key);

    public void RemoveAllEvent() => listeners.Clear();

    protected override void OnDestroy() => RemoveAllEvent();
}
