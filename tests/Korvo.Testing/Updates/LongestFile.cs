namespace Korvo.Testing;

/// <summary>Watches a path on a thread of its own, as closely as it can, for the longest file that it holds.</summary>
public sealed class LongestFile : IDisposable
{
    private readonly CancellationTokenSource watching = new();
    private readonly Task watcher;
    private long longest;

    public LongestFile(string path) => watcher = Task.Run(() =>
    {
        while (!watching.IsCancellationRequested)
        {
            var length = new FileInfo(path) is { Exists: true } file ? file.Length : 0;
            Interlocked.Exchange(ref longest, Math.Max(Interlocked.Read(ref longest), length));
        }
    });

    public long Length => Interlocked.Read(ref longest);

    public void Dispose()
    {
        watching.Cancel();
        watcher.Wait();
        watching.Dispose();
    }
}
