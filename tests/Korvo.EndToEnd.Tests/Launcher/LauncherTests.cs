using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Korvo.EndToEnd.Tests.Launcher;

/// <summary>The launcher's first run on a machine without the system packages, as a newcomer sees it.</summary>
public sealed partial class LauncherTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each begins with nothing
    /// installed, nothing built and an empty call log.
    /// </summary>
    private readonly LauncherCopy launcher = new();

    [Fact]
    public void A_first_test_run_says_what_it_installs_and_keeps_the_package_manager_to_a_log()
    {
        var first = launcher.Run("test");

        Assert.Equal((0, "the tests' own output\n"), (first.ExitCode, first.Output));
        var names = NamesInstalled();
        Assert.Contains("xvfb", names);
        Assert.Equal(
            [
                $"korvo: installing {names.Length} system packages for the game and its tests: {string.Join(' ', names)}",
                "korvo: running apt-get",
                "korvo: building",
                "korvo: checking the formatting",
            ],
            first.ErrorLines);
        // The exact list above shows that apt-get's chatter stayed off the error stream; this line
        // shows that it was kept in the log up to the last package.
        Assert.Contains($"Setting up {names[^1]} (1.0) ...", File.ReadAllLines(launcher.InstallLog));

        // Anyone but root has sudo asked for first, so that its prompt does not hide under the progress line.
        var update = "apt-get update -qq";
        var install = "apt-get install -y -qq --no-install-recommends " + string.Join(' ', names);
        string[] expected = Environment.IsPrivilegedProcess
            ? [update, install]
            : ["sudo -n true", "sudo " + update, update, "sudo env DEBIAN_FRONTEND=noninteractive " + install, install];
        Assert.Equal(expected, launcher.Calls.Where(call => call.StartsWith("sudo ", StringComparison.Ordinal)
            || call.StartsWith("apt-get ", StringComparison.Ordinal)));

        var second = launcher.Run("test");
        Assert.Equal((0, "the tests' own output\n", "korvo: checking the formatting\n"),
            (second.ExitCode, second.Output, second.Errors));
        // The call log runs on across both launches, so a single entry means that the second
        // launch did not repeat the step.
        Assert.Single(launcher.Calls, call => call.StartsWith("apt-get install", StringComparison.Ordinal));
        Assert.Single(launcher.Calls, call => call.StartsWith("dotnet build", StringComparison.Ordinal));
    }

    [Fact]
    public void Anyone_but_root_hears_what_is_installed_and_why_before_sudo_asks_for_a_password()
    {
        // With this set, "sudo -n" fails, which sends the launcher on to "sudo -v", the call that
        // prints the prompt.
        launcher.AskForAPassword();

        var run = launcher.RunWithoutRoot("play");

        Assert.Equal((0, "the program runs\n"), (run.ExitCode, run.Output));
        var names = NamesInstalled();
        // The order matters here: the packages and their purpose come before the prompt, and the
        // progress line comes after it.
        Assert.Equal(
            [
                $"korvo: installing {names.Length} system packages for the game: {string.Join(' ', names)}",
                "[sudo] password:",
                "korvo: running apt-get",
                "korvo: building",
            ],
            run.ErrorLines);
        Assert.Equal(
            ["sudo -n true", "sudo -v", "sudo apt-get update -qq", "sudo env DEBIAN_FRONTEND=noninteractive apt-get "
                + "install -y -qq --no-install-recommends " + string.Join(' ', names)],
            launcher.Calls.Where(call => call.StartsWith("sudo ", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task A_launch_that_waits_for_another_build_says_so_and_then_builds_what_is_still_stale()
    {
        // This run gets the installation and a first build out of the way, so that only the build
        // is stale for the second launch.
        Assert.Equal(0, launcher.Run("play").ExitCode);
        launcher.ForgetTheBuild();

        Process second;
        using (launcher.HoldTheBuildLock())
        {
            // Launch returns while the launcher is still running. Run would wait for its end,
            // which cannot come while this test holds the lock.
            second = launcher.Launch(["play"]);
            // Not a measurement: without the line, the launch would wait for the lock for ever.
            var line = await second.StandardError.ReadLineAsync().WaitAsync(TimeSpan.FromMinutes(1));
            Assert.Equal("korvo: waiting for another build in this folder to finish", line);
        }

        var run = LauncherCopy.Finish(second);
        // The waiting message was already read from the error stream above, so only what came
        // after it is left here.
        Assert.Equal((0, "the program runs\n", "korvo: building\n"), (run.ExitCode, run.Output, run.Errors));
        Assert.Equal(2, launcher.Calls.Count(call => call.StartsWith("dotnet build", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_failed_installation_shows_the_end_of_its_log_and_builds_nothing()
    {
        launcher.BreakTheInstallation();

        var run = launcher.Run("play");

        Assert.Equal((1, ""), (run.ExitCode, run.Output));
        var names = string.Join(' ', NamesInstalled());
        // The launcher shows the last 12 lines of the log, each indented by two spaces.
        var logEnd = File.ReadLines(launcher.InstallLog).TakeLast(12).Select(line => "  " + line);
        Assert.Equal(
            [
                $"korvo: installing {names.Split(' ').Length} system packages for the game: {names}",
                "korvo: running apt-get",
                $"korvo: the installation failed; the end of {launcher.InstallLog}:",
                .. logEnd,
                $"korvo: as root, run: apt-get install {names}",
            ],
            run.ErrorLines);
        // The expected tail comes from the same log, so this checks separately that the cause of
        // the failure is in it. It is the last line but one, before the advice.
        Assert.Equal("  E: Sub-process /usr/bin/dpkg returned an error code (1)", run.ErrorLines[^2]);
        Assert.DoesNotContain(launcher.Calls, call => call.StartsWith("dotnet", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_build_shows_its_errors_and_names_its_log()
    {
        launcher.BreakTheBuild();

        var run = launcher.Run("play", "--headless");

        Assert.Equal((1, ""), (run.ExitCode, run.Output));
        Assert.Equal(
            [
                "korvo: building",
                Assert.Single(File.ReadAllLines(launcher.BuildLog), line => line.Contains(": error ")),
                $"korvo: the build failed; its whole output is in {launcher.BuildLog}",
            ],
            run.ErrorLines[^3..]);
    }

    [Fact]
    public void A_terminal_sees_one_line_for_each_step_and_not_the_steps_own_output()
    {
        var screen = launcher.RunOnTerminal("play");

        // The terminal ends each line with a carriage return too. A line that is redrawn starts with one; what stays
        // is each step's last state.
        var lines = screen.Split("\r\n").Select(line => line.Split('\r')[^1].Replace("\e[K", "").TrimEnd()).ToArray();
        // Removing the time turns "korvo: building: done in 3 s" into "korvo: building: done in ",
        // so the comparison does not depend on speed.
        Assert.Equal(["korvo: running apt-get: done in ", "korvo: building: done in "], lines
            .Where(line => line.StartsWith("korvo: ", StringComparison.Ordinal) && line.Contains(": done in "))
            .Select(line => DoneTime().Replace(line, "")));
        Assert.Equal("the program runs", lines.Last(line => line.Length > 0));
        Assert.DoesNotContain("Setting up", screen);
    }

    /// <summary>
    /// The first value names the help file, the rest are the launcher's arguments. No arguments at
    /// all give the general help, and a help option counts after other options too.
    /// </summary>
    [Theory]
    [InlineData("korvo")]
    [InlineData("korvo", "--help")]
    [InlineData("korvo", "-h")]
    [InlineData("play", "play", "--help")]
    [InlineData("play", "play", "--headless", "-?")]
    [InlineData("pack", "pack", "content", "-h")]
    [InlineData("serve", "serve", "--help")]
    [InlineData("test", "test", "--help")]
    [InlineData("bench", "bench", "-h")]
    public void Help_comes_at_once_without_installing_or_building(string help, params string[] arguments)
    {
        var run = launcher.Run(arguments);

        Assert.Equal((0, File.ReadAllText(Path.Join(LauncherCopy.HelpFolder, help + ".txt")), ""),
            (run.ExitCode, run.Output, run.Errors));
        Assert.Empty(launcher.Calls);
    }

    /// <summary>
    /// The second case would lead to an existing help file if the word were used as part of a path
    /// unchecked. Mistakes in the arguments end with code 2, failed steps with 1.
    /// </summary>
    [Theory]
    [InlineData("korvo: Unrecognized command or argument 'plya'; see korvo --help", "plya")]
    [InlineData("korvo: Unrecognized command or argument '../Help/korvo'; see korvo --help", "../Help/korvo")]
    [InlineData("korvo: usage: korvo test [FILTER]; see korvo test --help", "test", "one", "two")]
    public void A_mistake_gets_one_line_before_anything_is_installed(string complaint, params string[] arguments)
    {
        var run = launcher.Run(arguments);

        Assert.Equal((2, "", complaint + "\n"), (run.ExitCode, run.Output, run.Errors));
        Assert.Empty(launcher.Calls);
    }

    [Fact]
    public void The_help_that_the_launcher_prints_is_that_of_the_programs()
    {
        var helps = Directory.GetFiles(LauncherCopy.HelpFolder).Order(StringComparer.Ordinal).ToList();
        foreach (var help in helps)
        {
            var name = Path.GetFileNameWithoutExtension(help);
            // For example, "play" runs "korvo.dll play --help", while "korvo" and "bench" ask
            // their program for its top-level help.
            var (project, program) = name == "bench" ? ("Korvo.Bench", "Korvo.Bench.dll") : ("Korvo.Cli", "korvo.dll");
            string[] arguments = name is "korvo" or "bench" ? [program, "--help"] : [program, name, "--help"];
            var actual = TrimLineEnds(ProgramOutput(arguments));
            Assert.True(actual == File.ReadAllText(help),
                $"{help} is not what the program prints; make it again with: dotnet artifacts/bin/{project}/release/"
                + $"{string.Join(' ', arguments)} | sed 's/ *$//' >src/Korvo.Cli/Help/{name}.txt\n{actual}");
        }

        var commands = File.ReadAllText(Path.Join(LauncherCopy.HelpFolder, "korvo.txt")).Split("Commands:")[1];
        // Both sides are sorted, so this compares the sets: a command without a help file fails,
        // and so does a help file without a command.
        Assert.Equal(
            helps.Select(Path.GetFileNameWithoutExtension).Where(name => name != "korvo").Order(StringComparer.Ordinal),
            CommandName().Matches(commands).Select(match => match.Groups[1].Value).Order(StringComparer.Ordinal));
    }

    public void Dispose() => launcher.Dispose();

    /// <summary>
    /// From "apt-get install -y -qq --no-install-recommends a b", dropping the options leaves
    /// "apt-get install a b", and skipping two words leaves a and b. Fails unless exactly one
    /// installation was logged.
    /// </summary>
    private string[] NamesInstalled() => Assert
        .Single(launcher.Calls, call => call.StartsWith("apt-get install", StringComparison.Ordinal))
        .Split(' ').Where(word => !word.StartsWith('-')).Skip(2).ToArray();

    private static string ProgramOutput(string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet", arguments)
        {
            WorkingDirectory = AppContext.BaseDirectory,
            RedirectStandardOutput = true,
        };
        using var program = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        // The output is read to its end before the wait, since a program that fills the pipe would
        // otherwise never exit.
        var output = program.StandardOutput.ReadToEnd();
        program.WaitForExit();
        Assert.Equal(0, program.ExitCode);
        return output;
    }

    /// <summary>
    /// This also removes a carriage return before the line feed.
    /// </summary>
    private static string TrimLineEnds(string text) => string.Join('\n', text.Split('\n').Select(line => line.TrimEnd()));

    /// <summary>
    /// Exactly two spaces must precede the name, so lines that are indented further do not count as
    /// commands.
    /// </summary>
    [GeneratedRegex(@"^  (\S+)", RegexOptions.Multiline)]
    private static partial Regex CommandName();

    [GeneratedRegex(@"\d+ s$")]
    private static partial Regex DoneTime();
}
