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
            [[ $1 != -* ]] || exit 0
            exec "$@"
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
                File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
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

    /// <summary>Runs the launcher to its end, with pipes for its output, as in a continuous integration job.</summary>
    public LauncherRun Run(params string[] arguments)
    {
        var start = Start("bash", [folder["korvo"], .. arguments]);
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        using var launcher = Process.Start(start) ?? throw new InvalidOperationException("bash did not start");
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
