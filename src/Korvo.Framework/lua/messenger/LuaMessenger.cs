/*
 * Keeps the scripts' listeners by event name and hooks into Messenger, whose Broadcast calls them
 * after the framework's own listeners. Events raised through Broadcast here go the other way and
 * don't reach this table.
 */
using Korvo.Scripting;
using Korvo.util;

/// <summary>Joins Lua listeners to the <see cref="Messenger"/>. Main thread.</summary>
public static class LuaMessenger
{
    private static readonly Dictionary<string, List<LuaFunction>> luaEventFunTable = [];

    public static void AddListener(string eventType, LuaFunction handler)
    {
        if (!luaEventFunTable.TryGetValue(eventType, out var handlers))
        {
            luaEventFunTable[eventType] = handlers = [];
        }

        // An equal handler is kept once, so one removal is enough.
        if (!handlers.Contains(handler))
        {
            handlers.Add(handler);
        }

        // Set on every add, because Cleanup takes the hook off.
        Messenger.LuaHook = onLuaCallback;
    }

    /// <summary>
    /// Unknown events or handlers are ignored.
    /// </summary>
    public static void RemoveListener(string eventType, LuaFunction handler) =>
        luaEventFunTable.GetValueOrDefault(eventType)?.Remove(handler);

    public static void Broadcast(string eventType, params object?[]? args) => Messenger.LuaBroadcast(eventType, args);

    public static void Cleanup()
    {
        luaEventFunTable.Clear();
        Messenger.LuaHook = null;
    }

    /// <summary>Calls the event's listeners and answers the first result of the last one that had any.</summary>
    public static object? onLuaCallback(string eventType, object?[] args)
    {
        if (!luaEventFunTable.TryGetValue(eventType, out var handlers))
        {
            return null;
        }

        if (eventType is not ("lua_Update" or "lua_LateUpdate" or "lua_FixedUpdate"))
        {
            LoggerHelper.Debug("LuaMessenger.onLuaCallback:" + eventType);
        }

        object? answer = null;
        // Iterates over a copy, as a handler may add or remove listeners, which would break
        // enumeration of the list itself.
        foreach (var handler in handlers.ToArray())
        {
            // Null or empty results keep the earlier answer: [1], [], [2, 3] gives 2. A null first
            // value still replaces it.
            if (handler.CallWith(args) is [var first, ..])
            {
                answer = first;
            }
        }

        return answer;
    }
}
