namespace Korvo.Engine.Bundles;

/// <summary>Runs the reading and decoding of bundles on as many workers as the priority allows. Main thread.</summary>
public static class BackgroundLoading
{
    // Workers that took every core would take turns with the main thread, whose frame then waits for them.
    private static readonly int AllButMain = Math.Max(1, Environment.ProcessorCount - 1);

    private static TaskScheduler scheduler = Workers(AllButMain);

    public static LoadingPriority Priority
    {
        get;
        set
        {
            scheduler = value switch
            {
                LoadingPriority.Low => Workers(1),
                LoadingPriority.BelowNormal => Workers(2),
                LoadingPriority.Normal => Workers(4),
                LoadingPriority.High => Workers(AllButMain),
                _ => throw new ArgumentOutOfRangeException(nameof(value), "not a loading priority"),
            };
            field = value;
        }
    } = LoadingPriority.High;

    internal static Task<T> Run<T>(Func<T> work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.DenyChildAttach, scheduler);

    private static TaskScheduler Workers(int count) =>
        new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, Math.Min(count, AllButMain)).ConcurrentScheduler;
}
