namespace Korvo.Engine.Services;

/// <summary>The two ways between the game and its host application: calls by name, and messages back.</summary>
public static class HostBridge
{
    public static IActivity Activity =>
        FrameLoop.Platform.Activity ?? throw new InvalidOperationException("there is no host activity");

    /// <summary>Calls a method whose answer must be of the given type.</summary>
    public static T Call<T>(this IHostObject target, string method, params object?[] arguments) =>
        target.Call(method, arguments) is T answer
            ? answer
            : throw new InvalidCastException($"the host's {method} did not answer a {typeof(T).Name}");

    /// <summary>For the host: calls a method of a named scene object early in the next frame. Any thread.</summary>
    public static void PostMessage(string objectName, string methodName, string? argument = null) =>
        FrameLoop.Post(() =>
        {
            if (SceneObject.Find(objectName)?.SendMessage(methodName, argument) != true)
            {
                ConsoleLog.Warning($"the host's message {objectName}.{methodName} has no receiver");
            }
        });
}
