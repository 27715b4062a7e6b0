namespace Korvo.Engine.Scenes;

/// <summary>The objects that wait for the end of a frame to be destroyed. Main thread.</summary>
internal static class Destruction
{
    private static readonly Queue<EngineObject> Due = new();
    private static readonly PriorityQueue<EngineObject, double> Timed = new();

    public static void Schedule(EngineObject target, float delay)
    {
        if (delay > 0)
        {
            Timed.Enqueue(target, GameTime.Now + delay);
        }
        else
        {
            Due.Enqueue(target);
        }
    }

    /// <summary>Whether the object is to be destroyed at the end of this frame.</summary>
    public static bool IsDue(EngineObject target) => Due.Contains(target);

    public static void Run()
    {
        while (Timed.TryPeek(out _, out var time) && GameTime.HasReached(time))
        {
            Due.Enqueue(Timed.Dequeue());
        }

        while (Due.TryDequeue(out var target))
        {
            target.DestroyNow();
        }
    }

    public static void Reset()
    {
        Due.Clear();
        Timed.Clear();
    }
}
