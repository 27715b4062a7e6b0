using System.Collections.Concurrent;

namespace ZipMgr;

/// <summary>
/// Gives extracted files their names on a thread of its own: a rename takes the file system about as long as writing
/// a small file, and the next entry need not wait for it. Made and finished by one extraction.
/// </summary>
internal sealed class PendingRenames : IDisposable
{
    private readonly BlockingCollection<(string Partial, string Path)> queue = [];
    private readonly Task renaming;

    public PendingRenames() => renaming = Task.Factory.StartNew(RenameAll, TaskCreationOptions.LongRunning);

    /// <summary>Queues a whole and verified file; a rename that failed before is thrown here.</summary>
    public void Add(string partial, string path)
    {
        if (renaming.IsFaulted)
        {
            File.Delete(partial);
            Finish();
        }

        queue.Add((partial, path));
    }

    /// <summary>Waits until every queued file has its name, and throws the first rename that failed.</summary>
    public void Finish()
    {
        queue.CompleteAdding();
        renaming.GetAwaiter().GetResult();
    }

    /// <summary>Ends the thread; what it had not renamed when an extraction failed is deleted.</summary>
    public void Dispose()
    {
        queue.CompleteAdding();
        try
        {
            renaming.Wait();
        }
        catch (AggregateException)
        {
            // Thrown to the extraction already, or replaced by its own failure.
        }

        while (queue.TryTake(out var left))
        {
            File.Delete(left.Partial);
        }

        queue.Dispose();
    }

    private void RenameAll()
    {
        foreach (var (partial, path) in queue.GetConsumingEnumerable())
        {
            try
            {
                File.Move(partial, path, overwrite: true);
            }
            catch
            {
                File.Delete(partial);
                throw;
            }
        }
    }
}
