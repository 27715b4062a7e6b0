using System.Diagnostics;
using Korvo.Testing;

namespace Korvo.Bench;

/// <summary>
/// Notes when, and in which frame, a hot update's transfer begins (the content server's first request for a file)
/// and when its commit ends (the commit thread's save of the index, the only save made off the main thread). The
/// main thread counts the frames; the server's and the commit's threads take the marks.
/// </summary>
public sealed class TransferWatch : IDisposable
{
    private readonly WatchedContentServer server;
    private int frame;
    private int requestFrame;
    private int committedFrame;
    private long requested;
    private long committed;

    public TransferWatch(WatchedContentServer server)
    {
        this.server = server;
        server.Faults = NoteRequest;
        ConsoleLog.Logged += NoteCommit;
    }

    public int Frame => frame;

    public double Milliseconds => requested != 0 && Volatile.Read(ref committed) is not 0 and var end
        ? Stopwatch.GetElapsedTime(requested, end).TotalMilliseconds
        : throw new InvalidOperationException("the update fetched or committed nothing");

    /// <summary>The frames begun before the first file request, and those after the commit.</summary>
    public int FramesAround => requestFrame + frame - committedFrame;

    public void BeginFrame() => Volatile.Write(ref frame, frame + 1);

    public void Dispose()
    {
        ConsoleLog.Logged -= NoteCommit;
        server.Faults = _ => Fault.None;
    }

    private Fault NoteRequest(string name)
    {
        if (WatchedContentServer.IsResourceFile(name)
            && Interlocked.CompareExchange(ref requested, Stopwatch.GetTimestamp(), 0) == 0)
        {
            requestFrame = Volatile.Read(ref frame);
        }

        return Fault.None;
    }

    private void NoteCommit(string message, string stackTrace, ConsoleLevel level)
    {
        if (!FrameLoop.IsMainThread && message.StartsWith("save db tm:", StringComparison.Ordinal))
        {
            committedFrame = Volatile.Read(ref frame);
            Volatile.Write(ref committed, Stopwatch.GetTimestamp());
        }
    }
}
