namespace Korvo.Sys;

/// <summary>The bus listeners of one owner, at most one for each event. Main thread only.</summary>
internal sealed class ListenerSet
{
    private readonly Dictionary<string, double> eventDict = [];

    public void Add(string key, CSEventTool.EventBack? func)
    {
        Remove(key);
        eventDict[key] = CSEventTool.Add(key, func);
    }

    public void Remove(string key)
    {
        if (eventDict.Remove(key, out var id))
        {
            CSEventTool.Remove(key, id);
        }
    }

    public void Clear()
    {
        foreach (var (key, id) in eventDict)
        {
            CSEventTool.Remove(key, id);
        }

        eventDict.Clear();
    }
}
