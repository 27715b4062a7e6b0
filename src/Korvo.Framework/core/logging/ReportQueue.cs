using System.Collections.Concurrent;

namespace Korvo.util;

/// <summary>Hands texts, added by any thread, to a worker thread of its own, one at a time and in order.</summary>
internal sealed class ReportQueue : IDisposable
{
    private readonly BlockingCollection<string> texts = [];
    private readonly CancellationTokenSource stop = new();
    private readonly Thread worker;

    public ReportQueue(string name, Action<string, CancellationToken> send)
    {
        worker = new Thread(() => Run(send)) { Name = name, IsBackground = true };
        worker.Start();
    }

    public void Add(string text) => texts.Add(text);

    public void Dispose()
    {
        stop.Cancel();
        worker.Join();
    }

    private void Run(Action<string, CancellationToken> send)
    {
        try
        {
            foreach (var text in texts.GetConsumingEnumerable(stop.Token))
            {
                send(text, stop.Token);
            }
        }
        catch (OperationCanceledException)
        {
            // The only way out of the loop.
        }
    }
}
