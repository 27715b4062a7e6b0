namespace Korvo.Engine.Services;

/// <summary>Receives the console's messages, on the thread that logged them.</summary>
public delegate void ConsoleListener(string message, string stackTrace, ConsoleLevel level);

/// <summary>The platform's own log, on standard output. Any thread may write; listeners run on the writer's.</summary>
[Export]
public static class ConsoleLog
{
    [ThreadStatic]
    private static bool notifying;

    /// <summary>Hears every line, except those that a listener writes itself.</summary>
    [Export(false)]
    public static event ConsoleListener? Logged;

    [Export(false)]
    public static TextWriter Output { get; set; } = Console.Out;

    public static void Info(string? message) => Write(ConsoleLevel.Info, "", message, "");

    public static void Warning(string? message) => Write(ConsoleLevel.Warning, "warning: ", message, "");

    public static void Error(string? message) => Write(ConsoleLevel.Error, "error: ", message, "");

    [Export(false)]
    public static void Exception(Exception error) => Write(
        ConsoleLevel.Exception,
        "exception: ",
        $"{error.GetType().Name}: {error.Message}",
        error.InnerException is { } cause ? $"{error.StackTrace}\ncaused by {cause}" : error.StackTrace ?? "");

    private static void Write(ConsoleLevel level, string prefix, string? message, string stackTrace)
    {
        message ??= "";
        Output.WriteLine(stackTrace.Length == 0 ? prefix + message : $"{prefix}{message}\n{stackTrace}");
        if (notifying)
        {
            return;
        }

        notifying = true;
        foreach (var listener in Delegate.EnumerateInvocationList(Logged))
        {
            try
            {
                listener(message, stackTrace, level);
            }
            catch (Exception error)
            {
                Exception(error);
            }
        }

        notifying = false;
    }
}
