using System.Reflection;
using Korvo.util;

/// <summary>
/// Broadcasts events with typed arguments to the framework's listeners and to the scripts'. Main thread.
/// </summary>
public static class Messenger
{
    private static readonly Dictionary<string, Delegate> eventTable = [];

    /// <summary>Hears every <see cref="Broadcast"/> on behalf of the scripts.</summary>
    public static Func<string, object?[], object?>? LuaHook { get; set; }

    /// <exception cref="ArgumentException">The event's other listeners have another signature.</exception>
    public static void AddListener(string eventType, Delegate listener) =>
        eventTable[eventType] = Delegate.Combine(eventTable.GetValueOrDefault(eventType), listener);

    public static void RemoveListener(string eventType, Delegate listener)
    {
        if (Delegate.Remove(eventTable.GetValueOrDefault(eventType), listener) is { } others)
        {
            eventTable[eventType] = others;
        }
        else
        {
            eventTable.Remove(eventType);
        }
    }

    /// <summary>Raises an event on both sides and answers what the scripts' listeners did.</summary>
    public static object? Broadcast(string eventType, params object?[] args)
    {
        LuaBroadcast(eventType, args);
        return LuaHook?.Invoke(eventType, args);
    }

    /// <summary>Raises an event that comes from the scripts, so only for the framework's listeners.</summary>
    public static void LuaBroadcast(string eventType, object?[]? args)
    {
        try
        {
            eventTable.GetValueOrDefault(eventType)?.DynamicInvoke(args);
        }
        catch (Exception error)
        {
            LoggerHelper.Error("broadcast error:" + ((error as TargetInvocationException)?.InnerException ?? error));
        }
    }
}
