namespace Korvo.Engine.Bundles;

/// <summary>A bundle that a worker thread is reading. One that is never asked for its bundle opens nothing.</summary>
public sealed class BundleRequest : Operation
{
    private readonly Task<BundleFile?> reading;

    internal BundleRequest(Task<BundleFile?> reading) => this.reading = reading;

    public override bool IsDone => reading.IsCompleted;

    /// <summary>None when the open failed. Waits when the request is not done.</summary>
    public Bundle? Bundle => field ??= reading.Result is { } file ? new Bundle(file) : null;
}
