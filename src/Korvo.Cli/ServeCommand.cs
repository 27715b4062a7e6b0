/*
 * Runs the back end over a packed folder until SIGINT or SIGTERM. RunAsync settles the address and
 * port, loads the ports of the last run, starts the servers through StartAsync, saves the ports
 * they really took and then waits. StartAsync is shared with the play command, which gives neither
 * advice nor earlier ports, and it reports a missing key, a missing folder or a failure to listen
 * as a SetupException.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using Korvo.Backend;

namespace Korvo.Cli;

/// <summary><c>korvo serve</c>: the stand-in back end over a packed folder, until it is interrupted.</summary>
internal static class ServeCommand
{
    private static readonly Argument<DirectoryInfo> Packed = new("DIR")
    {
        Description = "A folder written by `korvo pack`.",
    };

    private static readonly Option<IPAddress?> Address = new("--address")
    {
        Description = "Where to listen (default: 127.0.0.1, which only this machine reaches).",
        HelpName = "IP",
        CustomParser = ParseAddress,
    };

    /// <summary>
    /// Nullable, because 0 is a real choice: null means that no port was given and the package's
    /// own is wanted.
    /// </summary>
    private static readonly Option<ushort?> Port = new("--port")
    {
        Description = "The URL directory's port; 0 takes a free one (default: that of the package's baseUrl). "
            + $"Every server keeps its port across restarts, so that running clients find it again: DIR/{ServePorts.FileName} "
            + "holds the ports of each --address and --port, and one that another program has taken since is "
            + "replaced by a free one.",
        HelpName = "N",
        CustomParser = ParsePort,
    };

    public static Command Create()
    {
        var command = new Command("serve", "Run the stand-in back end over a packed folder.") { Packed, Address, Port };
        command.SetAction(RunAsync);
        return command;
    }

    /// <summary>Starts the back end for the clients of a package.</summary>
    /// <param name="advice">What to do when the port is taken, for the end of that message.</param>
    /// <param name="earlier">The ports of the servers' last run, which they take again when they are free.</param>
    public static async Task<StandInBackend> StartAsync(
        string package,
        string content,
        IPEndPoint directory,
        string? advice = null,
        IReadOnlyDictionary<string, int>? earlier = null)
    {
        // The key and the content folder are checked before any server starts, so an unpacked
        // folder is reported as that and not as a failure to listen.
        var manifest = Path.Join(package, Deployment.FileName);
        var signKey = Deployment.Read(manifest).GetValueOrDefault("signKey")
            ?? throw new SetupException($"{manifest} lacks a value for \"signKey\"");
        if (!Directory.Exists(content))
        {
            throw new SetupException($"{content} is missing; `korvo pack` makes it");
        }

        try
        {
            return await StandInBackend.StartAsync(content, signKey, directory, earlier);
        }
        catch (Exception error) when (error is IOException or SocketException)
        {
            // The base exception holds the system's own reason. Its full stop is trimmed because
            // the advice, when there is any, follows as a new sentence.
            var message = $"cannot listen on {directory}: {error.GetBaseException().Message.TrimEnd('.')}";
            throw new SetupException(advice is null ? message : $"{message}. {advice}", error);
        }
    }

    private static async Task RunAsync(ParseResult parsed)
    {
        // Asynchronous continuations keep the rest of RunAsync, including the disposal of the back
        // end, from running inside the signal handler.
        var interrupted = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // TrySetResult is true only for the first signal, whose default action is cancelled so
        // that the servers can stop in order. A later signal gets false and ends the process at
        // once, which still works if the shutdown hangs.
        void Stop(PosixSignalContext signal) => signal.Cancel = interrupted.TrySetResult();
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);

        var folder = parsed.GetRequiredValue(Packed).FullName;
        var package = Path.Join(folder, "package");
        var baseUrl = BaseUrl.Of(package);
        var port = parsed.GetValue(Port);
        // The port is the one from --port, else that of baseUrl, else an error. A --port of 0 is
        // not null, so it is kept and takes a free port.
        var directory = new IPEndPoint(
            parsed.GetValue(Address) ?? IPAddress.Loopback,
            port ?? baseUrl?.Port ?? throw new SetupException(
                "the package's \"baseUrl\" is not an http address; choose a port with --port"));
        // A --port that repeats the package's own is the package's port, and is mended the same way.
        var advice = baseUrl is not null && (port is null || port == baseUrl.Port)
            ? baseUrl.TakenPortAdvice()
            : BaseUrl.TakenChosenPortAdvice(baseUrl);
        var ports = new ServePorts(folder, directory);
        // Load has to come before the start, which tries these ports again, and Save after it,
        // when the real ports are known. Save compares the two sets to warn of each port that
        // changed.
        var earlier = ports.Load();
        // Declared after the signal registrations and so disposed of before them: signals are
        // still handled while the servers stop.
        await using var backend = await StartAsync(package, Path.Join(folder, "cdn"), directory, advice, earlier);
        ports.Save(backend, earlier);
        foreach (var (name, endPoint) in backend.Servers)
        {
            Console.WriteLine($"{name,-22} {endPoint}");
        }

        Console.WriteLine($"serving clients whose baseUrl is {backend.BaseUrl}; Ctrl+C stops");
        // A signal that came during the start has already completed this task, so the wait then
        // ends at once.
        await interrupted.Task;
    }

    private static ushort? ParsePort(ArgumentResult argument)
    {
        // The type sets the range: 65536 and -1 fail to parse. A failure leaves 0 in port, which
        // would mean a free port, but the added error stops the command before the value is used.
        if (!ushort.TryParse(argument.Tokens[0].Value, out var port))
        {
            argument.AddError($"--port takes a whole number from 0 to {ushort.MaxValue}");
        }

        return port;
    }

    private static IPAddress? ParseAddress(ArgumentResult argument)
    {
        // IPv6 addresses such as ::1 parse too. A failure returns null, which would otherwise read
        // as loopback; the added error prevents that.
        if (!IPAddress.TryParse(argument.Tokens[0].Value, out var address))
        {
            argument.AddError("--address takes an IP address, such as 0.0.0.0");
        }

        return address;
    }
}
