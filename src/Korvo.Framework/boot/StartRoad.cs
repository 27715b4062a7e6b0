using static Korvo.Sys.StartRoad.Phase;
using static Korvo.Sys.StartRoad.Request;

namespace Korvo.Sys;

/// <summary>
/// The client's phase from the first frame to the end of the run, and the one rule by which each request of the start,
/// the hot check, the hot restart, the repair and the SDK failure is met in each phase: it runs now, it waits for the
/// phase to end and is then asked again once, it is served by the same work already under way, or it is refused with
/// the reason in the log. A refusal is expected, not a fault: it is logged as a warning, and a request that somebody
/// waits on has its answer given all the same. Held by the loader; main thread only.
/// </summary>
internal sealed class StartRoad
{
    private readonly List<(Request Request, Func<bool> Run, Action? Refused)> waiting = [];

    public enum Phase
    {
        /// <summary>From the first frame until the first update screen reports the resources current.</summary>
        Updating,

        /// <summary>The game side is coming up, at the first start or in a hot restart, until the start script ran.</summary>
        Starting,

        /// <summary>The scripts drive the game.</summary>
        Ready,

        /// <summary>The login-time hot check is reading the content servers and may be changing the index.</summary>
        Checking,

        /// <summary>A hot restart has shown its update screen and waits for it, before the old machine closes.</summary>
        Restarting,

        /// <summary>The repair is deleting the resources; it ends the run.</summary>
        Repairing,

        /// <summary>The run ends: the application quits, or the SDK failure box waits for the press that quits.</summary>
        Quitting,
    }

    public enum Request
    {
        /// <summary>The first update screen reports the resources current: the game side comes up.</summary>
        Start,

        /// <summary>The new machine is there: the start script runs.</summary>
        Scripts,

        /// <summary>"CHECK_HOT_LOGIN": the hot check before a login.</summary>
        HotCheck,

        /// <summary>"CHECK_HOT_RESTART_GAME": a new update screen, and a restart when it reports ready.</summary>
        HotRestart,

        /// <summary>The restart's update screen reports the resources current: the old game side goes.</summary>
        RestartReady,

        /// <summary>"REPAIR_CLIENT".</summary>
        Repair,

        /// <summary>The fifth failed SDK initialisation: the box that quits.</summary>
        SdkFailure,
    }

    private enum Kind
    {
        Run,
        Wait,
        Served,
        Refused,
    }

    public Phase Current { get; private set; } = Updating;

    /// <summary>Meets a request by its rule. A run that answers false started nothing, and the phase stays.</summary>
    /// <param name="refused">Answers whoever waits on the request, when it is refused.</param>
    public void Ask(Request request, Func<bool> run, Action? refused = null)
    {
        var (kind, next, note) = RuleFor(request, Current);
        switch (kind)
        {
            case Kind.Run:
                var before = Current;
                Current = next;
                if (!run() && Current == next)
                {
                    Current = before;
                }

                break;
            case Kind.Wait:
                ConsoleLog.Info($"the {Name(request)} waits until {note}");
                if (!waiting.Exists(held => held.Request == request))
                {
                    waiting.Add((request, run, refused));
                }

                break;
            case Kind.Served:
                ConsoleLog.Info($"the {Name(request)} asked for again is served by {note}");
                break;
            default:
                ConsoleLog.Warning($"no {Name(request)}: {note}");
                refused?.Invoke();
                break;
        }
    }

    /// <summary>The start script has run, or failed: a failed one may be mended by a restart.</summary>
    public void ScriptsRan() => EndOf(Starting);

    /// <summary>
    /// The hot check has its result. A restart that it makes itself serves one that waited for it.
    /// </summary>
    public void CheckEnded(bool restartFollows)
    {
        if (Current == Checking && restartFollows && waiting.RemoveAll(held => held.Request == HotRestart) > 0)
        {
            ConsoleLog.Info($"the {Name(HotRestart)} that waited for the hot check is served by the check's own");
        }

        EndOf(Checking);
    }

    public void Quit()
    {
        Current = Quitting;
        waiting.Clear();
    }

    // Requests are listed one to a line, and every pair not listed is refused, with the phase as the reason.
    private static (Kind Kind, Phase Next, string Note) RuleFor(Request request, Phase phase) => (request, phase) switch
    {
        (Start, Updating) => (Kind.Run, Starting, ""),
        (Start, Starting) => (Kind.Served, phase, "the start under way"),

        (Scripts, Starting) => (Kind.Run, Starting, ""),

        (HotCheck, Updating or Starting) => (Kind.Wait, phase, "the start script has run"),
        (HotCheck, Ready) => (Kind.Run, Checking, ""),
        (HotCheck, Checking) => (Kind.Run, Checking, ""),

        // Until then the start would remove the restart's update screen with its own.
        (HotRestart, Updating or Starting) => (Kind.Wait, phase, "the start script has run"),
        (HotRestart, Ready) => (Kind.Run, Restarting, ""),
        (HotRestart, Checking) => (Kind.Wait, phase, "the hot check has ended"),
        (HotRestart, Restarting) => (Kind.Served, phase, "the one under way"),

        (RestartReady, Restarting) => (Kind.Run, Starting, ""),
        (RestartReady, Starting) => (Kind.Served, phase, "the start under way"),

        (Repair, not (Repairing or Quitting)) => (Kind.Run, Repairing, ""),
        (Repair, Repairing) => (Kind.Served, phase, "the one under way"),

        (SdkFailure, not (Repairing or Quitting)) => (Kind.Run, Quitting, ""),

        _ => (Kind.Refused, phase, $"the client is {Describe(phase)}"),
    };

    private static string Describe(Phase phase) => phase switch
    {
        Updating => "bringing its resources up to date",
        Starting => "starting its scripts",
        Ready => "running its scripts",
        Checking => "checking for a hot update",
        Restarting => "making a hot restart",
        Repairing => "being repaired, and the repair ends the run",
        _ => "about to quit",
    };

    private static string Name(Request request) => request switch
    {
        Start => "start",
        Scripts => "start script",
        HotCheck => "hot check",
        HotRestart => "hot restart",
        RestartReady => "restart of the game",
        Repair => "repair",
        _ => "SDK failure box",
    };

    // What waited is asked again in the order it came, each against the phase that the one before it led to.
    private void EndOf(Phase phase)
    {
        if (Current != phase)
        {
            return;
        }

        Current = Ready;
        var held = waiting.ToArray();
        waiting.Clear();
        foreach (var (request, run, refused) in held)
        {
            Ask(request, run, refused);
        }
    }
}
