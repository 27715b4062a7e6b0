using System.Diagnostics;

namespace Korvo.EndToEnd.Tests.Launcher;

/// <summary>
/// The launcher, copied into a folder of its own with stand-ins for the package manager, sudo, the SDK and the
/// virtual screen, which write down each call. The stand-in apt-get talks as much as the real one does.
/// </summary>
public sealed class LauncherCopy : IDisposable
{
    private const string Record = """
        here=${0%/*}/..
        echo "${0##*/} $*" >>"$here/calls"
        """;

    private static readonly Dictionary<string, string> StandIns = new()
    {
        ["dpkg-query"] = """
            # As the real one, it takes patterns and answers with the names that they match.
            shift 3
            touch "$here/installed"
            while read -r package; do
                for pattern; do [[ $package != $pattern ]] || printf ' installed:%s ' "$package"; done
            done <"$here/installed"
            exit 0
            """,
        ["apt-get"] = """
            [[ $1 == install ]] || exit 0
            for name in "${@:2}"; do
                [[ $name == -* ]] && continue
                echo "Unpacking $name (1.0) ..."
                for percent in 0 20 40 60 80 100; do echo "(Reading database ... $percent%"; done
                echo "Setting up $name (1.0) ..."
            done
            if [[ -f $here/broken ]]; then
                echo "E: Sub-process /usr/bin/dpkg returned an error code (1)" >&2
                exit 100
            fi
            for name in "${@:2}"; do [[ $name == -* ]] || echo "${name//\[0-9\]/7}" >>"$here/installed"; done
            """,
        ["sudo"] = """
            # Asked for a password, it takes none, but says so where the launcher's own lines go.
            case $1 in
                -n) [[ ! -f $here/password ]] ;;
                -v) [[ ! -f $here/password ]] || echo "[sudo] password:" >&2 ;;
                *) exec "$@" ;;
            esac
            """,
        ["dotnet"] = """
            case $1 in
                build)
                    for part in Engine Scripting Framework Desktop Cli; do echo "  Korvo.$part -> $here/Korvo.$part.dll"; done
                    if [[ -f $here/wrong ]]; then
                        echo "$here/src/Broken.cs(3,9): error CS0103: The name 'x' does not exist [$here/Broken.csproj]"
                        exit 1
                    fi
                    ;;
                format) ;;
                test) echo "the tests' own output" ;;
                *) echo "the program runs" ;;
            esac
            """,
        ["xvfb-run"] = """
            while [[ $1 == --* ]]; do [[ $1 != --server-args ]] || shift; shift; done
            exec "$@"
            """,
    };

    private readonly TempFolder folder = new();

    public LauncherCopy()
    {
        File.Copy(Path.Join(Repository.Root, "korvo"), folder["korvo"]);
        Directory.CreateDirectory(folder["src/Korvo.Cli/Help"]);
        foreach (var help in Directory.GetFiles(HelpFolder))
        {
            File.Copy(help, folder[$"src/Korvo.Cli/Help/{Path.GetFileName(help)}"]);
        }

        // What the launcher watches for changes.
        Array.ForEach(["tests", "bench", "tools"], name => Directory.CreateDirectory(folder[name]));
        folder.Write("Directory.Build.props", "<Project />");
        foreach (var (name, script) in StandIns)
        {
            var path = folder.Write($"bin/{name}", $"#!/usr/bin/env bash\n{Record}\n{script}\n");
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.OtherRead
                    | UnixFileMode.OtherExecute);
            }
        }
    }

    public static string HelpFolder { get; } = Path.Join(Repository.Root, "src/Korvo.Cli/Help");

    public string InstallLog => folder["artifacts/install.log"];

    public string BuildLog => folder["artifacts/build.log"];

    /// <summary>The stand-ins' calls, one a line, such as "apt-get update -qq".</summary>
    public IReadOnlyList<string> Calls => File.Exists(folder["calls"]) ? File.ReadAllLines(folder["calls"]) : [];

    /// <summary>Makes the stand-in apt-get fail to install.</summary>
    public void BreakTheInstallation() => folder.Write("broken", "");

    /// <summary>Makes the stand-in build fail with one compiler error among its other output.</summary>
    public void BreakTheBuild() => folder.Write("wrong", "");

    /// <summary>Makes the launcher's next run build again, as though the sources had changed.</summary>
    public void ForgetTheBuild() => File.Delete(folder["artifacts/cli.built"]);

    /// <summary>Makes the stand-in sudo want a password of anyone whose credentials it has not seen lately.</summary>
    public void AskForAPassword() => folder.Write("password", "");

    /// <summary>Runs the launcher to its end, with pipes for its output, as in a continuous integration job.</summary>
    public LauncherRun Run(params string[] arguments) => Finish(Launch(arguments));

    /// <summary>Runs the launcher as <see cref="Run"/> does, but as a user other than root.</summary>
    public LauncherRun RunWithoutRoot(params string[] arguments)
    {
        if (!Environment.IsPrivilegedProcess || OperatingSystem.IsWindows())
        {
            return Run(arguments);
        }

        // The user nobody writes the launcher's records and artifacts here, and root removes them with the folder.
        File.SetUnixFileMode(folder.Path, (UnixFileMode)0b111_111_111);
        return Finish(Launch(arguments, ["setpriv", "--reuid=nobody", "--regid=nogroup", "--clear-groups"]));
    }

    /// <summary>
    /// Starts the launcher, through the RUNNER command if one is given, with pipes for its output; <see cref="Finish"/>
    /// waits for its end.
    /// </summary>
    public Process Launch(string[] arguments, string[]? runner = null)
    {
        string[] command = [.. runner ?? [], "bash", folder["korvo"], .. arguments];
        var start = Start(command[0], command[1..]);
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        return Process.Start(start) ?? throw new InvalidOperationException($"{command[0]} did not start");
    }

    /// <summary>Holds the lock that the launcher builds under, until the answer is disposed.</summary>
    public IDisposable HoldTheBuildLock()
    {
        Directory.CreateDirectory(folder["artifacts"]);
        var start = Start("flock", [folder["artifacts/build.lock"], "-c", "echo held && cat"]);
        start.RedirectStandardOutput = start.RedirectStandardInput = true;
        var holder = Process.Start(start) ?? throw new InvalidOperationException("flock did not start");
        Assert.Equal("held", holder.StandardOutput.ReadLine());
        return new LockHolder(holder);
    }

    /// <summary>Waits for a launcher that <see cref="Launch"/> started, and answers how it ended.</summary>
    public static LauncherRun Finish(Process launcher)
    {
        using var _ = launcher;
        var output = launcher.StandardOutput.ReadToEndAsync();
        var errors = launcher.StandardError.ReadToEndAsync();
        launcher.WaitForExit();
        return new LauncherRun(launcher.ExitCode, output.Result, errors.Result);
    }

    /// <summary>Runs the launcher on a pseudo-terminal and answers what that terminal received.</summary>
    public string RunOnTerminal(params string[] arguments)
    {
        var command = string.Join(' ', new[] { "bash", folder["korvo"] }.Concat(arguments).Select(word => $"'{word}'"));
        var start = Start("script", ["-qec", command, "/dev/null"]);
        start.RedirectStandardOutput = start.RedirectStandardInput = true;
        using var launcher = Process.Start(start) ?? throw new InvalidOperationException("script did not start");
        var screen = launcher.StandardOutput.ReadToEnd();
        launcher.WaitForExit();
        Assert.True(launcher.ExitCode == 0, screen);
        return screen;
    }

    public void Dispose() => folder.Dispose();

    /// <summary>A flock that lets go when its input ends.</summary>
    private sealed class LockHolder(Process holder) : IDisposable
    {
        public void Dispose()
        {
            holder.StandardInput.Close();
            holder.WaitForExit();
            holder.Dispose();
        }
    }

    private ProcessStartInfo Start(string program, string[] arguments)
    {
        var start = new ProcessStartInfo(program, arguments) { WorkingDirectory = folder.Path };
        start.Environment["PATH"] = $"{folder["bin"]}:{Environment.GetEnvironmentVariable("PATH")}";
        return start;
    }
}

/// <summary>How one run of the launcher ended, and what it wrote.</summary>
public sealed record LauncherRun(int ExitCode, string Output, string Errors)
{
    public string[] ErrorLines => Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
