namespace Korvo.Bench;

/// <summary>
/// What one area leaves in the process for the next: threads, child processes and garbage. Each would change the
/// figures of the areas after it, so that a full run would no longer agree with an area run alone. Main thread.
/// </summary>
public sealed class Leftovers
{
    // Threads that it takes a moment to end, after the objects that owned them have been disposed.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    // The runtime's own threads, which start when it first needs them and come and go with the load.
    private static readonly string[] RuntimeThreads =
    [
        ".NET TP",
        ".NET Tiered",
        ".NET BGC",
        ".NET Timer",
        ".NET Sockets",
    ];

    private readonly List<string> threads;
    private readonly List<int> children;

    private Leftovers() => (threads, children) = (OwnThreads(), Children());

    /// <summary>What the process holds now, beside the runtime's pool, which grows and shrinks with the load.</summary>
    public static Leftovers Take() => new();

    /// <summary>Collects the garbage of the area that ended, then names what it left behind after a while.</summary>
    public IReadOnlyList<string> After()
    {
        for (var waited = System.Diagnostics.Stopwatch.StartNew(); ; Thread.Sleep(50))
        {
            // The next area should not pay for this one's garbage, nor run its finalizers.
            Measure.CollectGarbage();
            var left = Take().Beyond(this);
            if (left.Count == 0 || waited.Elapsed > Patience)
            {
                return left;
            }
        }
    }

    private List<string> Beyond(Leftovers before)
    {
        var left = new List<string>(threads);
        before.threads.ForEach(name => left.Remove(name));
        return
        [
            .. left.Select(name => $"thread \"{name}\""),
            .. children.Except(before.children).Select(id => $"process {id}"),
        ];
    }

    private static List<string> OwnThreads() =>
    [
        .. Directory.GetDirectories("/proc/self/task")
            .Select(task => Read($"{task}/comm").Trim())
            .Where(name => !Array.Exists(RuntimeThreads, prefix => name.StartsWith(prefix, StringComparison.Ordinal))),
    ];

    private static List<int> Children()
    {
        var self = Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);

        // The fourth field of a process's status line is its parent; the name before it may hold spaces.
        return
        [
            .. Directory.GetDirectories("/proc")
                .Select(folder => (Id: Path.GetFileName(folder), Status: Read($"{folder}/stat")))
                .Where(process => process.Status.LastIndexOf(')') is var end and > 0
                    && process.Status[(end + 2)..].Split(' ') is [_, var parent, ..] && parent == self)
                .Select(process => int.Parse(process.Id, System.Globalization.CultureInfo.InvariantCulture)),
        ];
    }

    // A thread or process can end between the listing and the reading.
    private static string Read(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (IOException)
        {
            return "";
        }
        catch (UnauthorizedAccessException)
        {
            return "";
        }
    }
}
