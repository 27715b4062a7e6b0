using System.Runtime.InteropServices;
using System.Text;
using Korvo.util;

namespace Korvo.Sys;

/// <summary>
/// The event bus that the framework and the scripts share. Owned by the main thread; other threads may only call
/// <see cref="SendMain"/>. Listeners added or removed during a send take effect when the outermost send ends.
/// </summary>
[Export]
public static class CSEventTool
{
    private const int MaxDepth = 50;
    private const double DrainBudgetMs = 15;
    private const int BusyListenerCount = 6;

    private static readonly Dictionary<string, ListenerTable> _events = [];
    private static readonly List<EventAddData> delayAddList = [];
    private static readonly Dictionary<double, string> delayRemoveList = [];

    // Never held while a listener runs: a listener may join a worker that is about to queue an event.
    private static readonly Lock lockobj = new();
    private static readonly Queue<EventMainThreadData> _mainThreadData = [];

    private static double _currentIndex;
    private static int dispatchCount;

    /// <summary>A listener. All listeners of one send receive the same array, an empty one for no arguments.</summary>
    public delegate void EventBack(object?[] args);

    private static bool isDispatching => dispatchCount > 0;

    /// <summary>Registers a listener and answers its id, which counts up from 1.</summary>
    public static double Add(string type, EventBack? func)
    {
        ArgumentNullException.ThrowIfNull(type);
        var id = ++_currentIndex;
        if (isDispatching)
        {
            AddToDelayedAdditions(type, id, func);
        }
        else
        {
            AddEventFun(type, id, func);
        }

        return id;
    }

    public static void Remove(string type, double index)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (isDispatching)
        {
            AddToDelayedRemovals(index, type);
        }
        else
        {
            _events.GetValueOrDefault(type)?.Remove(index);
        }
    }

    public static bool HasEvent(string type, double index) =>
        _events.TryGetValue(type, out var table) && table.Contains(index);

    /// <summary>Calls every listener of the event before it returns. A listener's failure is logged.</summary>
    public static void Send(string type, params object?[]? arg) => DispatchEventFun(type, arg ?? []);

    /// <summary>Queues an event, from any thread, for a later <see cref="OnUpdate"/>.</summary>
    public static void SendMain(string type, params object?[]? arg)
    {
        ArgumentNullException.ThrowIfNull(type);
        lock (lockobj)
        {
            _mainThreadData.Enqueue(new EventMainThreadData(type, arg));
        }
    }

    /// <summary>Delivers the events queued so far, oldest first, until 15 ms are spent; at least one.</summary>
    public static void OnUpdate()
    {
        int mainThreadDataLen;
        lock (lockobj)
        {
            mainThreadDataLen = _mainThreadData.Count;
        }

        if (mainThreadDataLen == 0)
        {
            return;
        }

        var start = TimeCtrl.Instance.GetNowTimeMs();
        while (mainThreadDataLen-- > 0 && TryTakeQueued(out var queued))
        {
            Send(queued.Type, queued.Param);
            if (TimeCtrl.Instance.GetNowTimeMs() - start > DrainBudgetMs)
            {
                break;
            }
        }
    }

    /// <summary>Lists the events that have six or more listeners.</summary>
    public static string Dump()
    {
        var text = new StringBuilder("dump event:\n");
        foreach (var (type, table) in _events.Where(entry => entry.Value.Count >= BusyListenerCount))
        {
            text.Append($"{type}:{table.Count}\n");
        }

        return text.ToString();
    }

    /// <summary>
    /// Removes every listener that the test picks, and answers the names of their events. Those whose removal waits
    /// for the end of a send are not picked again.
    /// </summary>
    internal static List<string> RemoveWhere(Func<EventBack?, bool> picked)
    {
        var removed = new List<(string Type, double Id)>();
        foreach (var (type, table) in _events)
        {
            foreach (var listener in table.Slots)
            {
                if (listener.Func is not null && !delayRemoveList.ContainsKey(listener.Id) && picked(listener.Func))
                {
                    removed.Add((type, listener.Id));
                }
            }
        }

        removed.AddRange(delayAddList
            .Where(added => added.Type is not null && picked(added.Func))
            .Select(added => (added.Type!, added.Id)));
        removed.ForEach(listener => Remove(listener.Type, listener.Id));
        return [.. removed.Select(listener => listener.Type).Distinct()];
    }

    /// <summary>Drops every listener and queued event. Ids start again at 1, so old ones must not be used.</summary>
    public static void Dispose()
    {
        _events.Clear();
        lock (lockobj)
        {
            _mainThreadData.Clear();
        }

        delayRemoveList.Clear();
        CollectionsMarshal.AsSpan(delayAddList).Clear();
        _currentIndex = 0;
    }

    private static void AddEventFun(string type, double id, EventBack? func)
    {
        ref var table = ref CollectionsMarshal.GetValueRefOrAddDefault(_events, type, out _);
        (table ??= new ListenerTable()).Add(id, func);
    }

    private static void AddToDelayedAdditions(string type, double id, EventBack? func) =>
        delayAddList.Add(new EventAddData(type, id, func));

    private static void AddToDelayedRemovals(double index, string type)
    {
        foreach (ref var added in CollectionsMarshal.AsSpan(delayAddList))
        {
            if (added.Id == index)
            {
                added = default;
            }
        }

        delayRemoveList.TryAdd(index, type);
    }

    private static void DispatchEventFun(string type, object?[] arg)
    {
        _events.TryGetValue(type, out var table);
        var heldBack = delayAddList.Count;
        if (table is null && !HasHeldBackListener(type))
        {
            return;
        }

        if (dispatchCount == MaxDepth)
        {
            LoggerHelper.Error($"----------dispatchCount>{MaxDepth}-----------:{type}");
            return;
        }

        dispatchCount++;
        try
        {
            if (table is not null)
            {
                CallListeners(type, table, arg);
            }

            if (heldBack > 0)
            {
                CallHeldBackListeners(type, heldBack, arg);
            }
        }
        finally
        {
            if (--dispatchCount == 0 && delayAddList.Count + delayRemoveList.Count > 0)
            {
                ApplyHeldBackChanges();
            }
        }
    }

    private static bool HasHeldBackListener(string type)
    {
        foreach (var added in delayAddList)
        {
            if (added.Type == type)
            {
                return true;
            }
        }

        return false;
    }

    private static void CallListeners(string type, ListenerTable table, object?[] arg)
    {
        var removed = delayRemoveList;
        foreach (ref readonly var listener in table.Slots)
        {
            if (listener.Func is null || (removed.Count > 0 && removed.ContainsKey(listener.Id)))
            {
                continue;
            }

            try
            {
                listener.Func(arg);
            }
            catch (Exception error)
            {
                ReportFailure(type, error);
            }
        }
    }

    // Lets a listener added during an outer send hear a nested send that begins after it was added.
    private static void CallHeldBackListeners(string type, int count, object?[] arg)
    {
        for (var i = 0; i < count; i++)
        {
            if (delayAddList[i].Type != type)
            {
                continue;
            }

            try
            {
                delayAddList[i].Func?.Invoke(arg);
            }
            catch (Exception error)
            {
                ReportFailure(type, error);
            }
        }
    }

    private static void ReportFailure(string type, Exception error) =>
        LoggerHelper.Error($"DispatchEvent error,type:{type},{error}");

    private static void ApplyHeldBackChanges()
    {
        foreach (var (type, id, func) in delayAddList)
        {
            if (type is not null)
            {
                AddEventFun(type, id, func);
            }
        }

        foreach (var (id, type) in delayRemoveList)
        {
            Remove(type, id);
        }

        delayAddList.Clear();
        delayRemoveList.Clear();
    }

    private static bool TryTakeQueued(out EventMainThreadData queued)
    {
        lock (lockobj)
        {
            return _mainThreadData.TryDequeue(out queued);
        }
    }

    private readonly record struct EventMainThreadData(string Type, object?[]? Param);

    /// <summary>A held-back registration. A dropped one is blanked in place, as running sends walk by index.</summary>
    private readonly record struct EventAddData(string? Type, double Id, EventBack? Func);
}
