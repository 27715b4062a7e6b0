namespace Korvo.util;

/// <summary>Hands out ids from 10000 on, and a returned one only after others. Main thread only.</summary>
public static class IDGenerator
{
    private const int IDLENGTH = 10;
    private const uint BaseId = 10000;

    private static readonly Queue<uint> ids = [];
    private static readonly HashSet<uint> unusedids = [];
    private static readonly HashSet<uint> usedids = [];
    private static uint head;

    public static uint Dequeue()
    {
        if (ids.Count < IDLENGTH)
        {
            for (var wanted = ids.Count + IDLENGTH; ids.Count < wanted; head++)
            {
                // Also after the head has passed the top of the range.
                if (head < BaseId)
                {
                    head = BaseId;
                }

                // A caller may have returned an id that it never drew.
                if (!usedids.Contains(head) && !unusedids.Contains(head))
                {
                    Enqueue(head);
                }
            }
        }

        var id = ids.Dequeue();
        unusedids.Remove(id);
        usedids.Add(id);
        return id;
    }

    public static void Enqueue(uint id)
    {
        ids.Enqueue(id);
        unusedids.Add(id);
    }

    /// <summary>Back to the state at the start of the program, or with the head elsewhere.</summary>
    internal static void ResetState(uint from = 0)
    {
        ids.Clear();
        unusedids.Clear();
        usedids.Clear();
        head = from;
    }
}
