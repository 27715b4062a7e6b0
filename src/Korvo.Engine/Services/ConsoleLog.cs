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

    /// <summary>
    /// Answers whether a listener keeps the stack traces of exceptions at the moment, as a log file that is written
    /// does. The console then shows only what failed and why, which for a script's error is its own message and
    /// traceback; otherwise it shows the frames too, so that nothing is lost.
    /// </summary>
    [Export(false)]
    public static Func<bool>? StackTracesKept { get; set; }

    public static void Info(string? message) => Write(ConsoleLevel.Info, "", message, "");

    public static void Warning(string? message) => Write(ConsoleLevel.Warning, "warning: ", message, "");

    public static void Error(string? message) => Write(ConsoleLevel.Error, "error: ", message, "");

    [Export(false)]
    public static void Exception(Exception error)
    {
        var message = $"{error.GetType().Name}: {error.Message}";
        if (error.InnerException is not { } cause)
        {
            Write(ConsoleLevel.Exception, "exception: ", message, error.StackTrace ?? "", message);
            return;
        }

        var causes = message;
        for (var inner = error.InnerException; inner is not null; inner = inner.InnerException)
        {
            causes += $"\ncaused by {inner.GetType().Name}: {inner.Message}";
        }

        Write(ConsoleLevel.Exception, "exception: ", message, $"{error.StackTrace}\ncaused by {cause}", causes);
    }

    private static void Write(
        ConsoleLevel level, string prefix, string? message, string stackTrace, string? withoutStack = null)
    {
        message ??= "";
        Output.WriteLine(
            stackTrace.Length == 0 ? prefix + message
            : withoutStack is not null && StackTracesKept?.Invoke() == true ? prefix + withoutStack
            : $"{prefix}{message}\n{stackTrace}");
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
