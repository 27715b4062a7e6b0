namespace Korvo.util;

/// <summary>Hands out ids from 10000 on, and a returned one only after others. Main thread only.</summary>
public static class IDGenerator
{
    private const int IDLENGTH = 10;
    private const uint baseid = 10000;

    private static readonly Queue<uint> ids = [];

    // Every id that was ever queued: one that a caller returns without having drawn it must not be made again.
    private static readonly HashSet<uint> knownIds = [];
    private static uint head = baseid;

    public static uint Dequeue()
    {
        if (ids.Count < IDLENGTH)
        {
            for (var wanted = ids.Count + IDLENGTH; ids.Count < wanted; head++)
            {
                if (!knownIds.Contains(head))
                {
                    Enqueue(head);
                }
            }
        }

        return ids.Dequeue();
    }

    public static void Enqueue(uint id)
    {
        ids.Enqueue(id);
        knownIds.Add(id);
    }
}
