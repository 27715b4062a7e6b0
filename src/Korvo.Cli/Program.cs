/*
 * Parses the command line, runs the chosen command and turns expected failures into one line on
 * the error stream and an exit code. A mistake in the arguments is answered before any command
 * starts. The test and bench commands are declared for their help texts; running one here only
 * points to the launcher.
 */
using System.CommandLine;
using System.CommandLine.Help;
using Korvo.Cli;

// The exit codes: 1 when a command started and failed, 2 when the command line itself was wrong or
// belongs to the launcher.
const int Failed = 1;
const int Misused = 2;

// The launcher prints a copy of each help text before anything is built, so the width does not follow the terminal's.
const int HelpWidth = 80;

var root = new RootCommand("The client framework of an online role-playing game whose gameplay is Lua.")
{
    PlayCommand.Create(),
    PackCommand.Create(),
    ServeCommand.Create(),
    LauncherCommand(
        "test",
        "Check the formatting and run every test.",
        new Argument<string>("FILTER")
        {
            Description = "Run only the tests whose name contains this text, without the formatting check. A "
                + "name of letters, digits, dots and underscores starts only the test assemblies whose sources hold "
                + "it, which takes seconds.",
            Arity = ArgumentArity.ZeroOrOne,
        }),
    LauncherCommand(
        "bench",
        "Measure each figure beside its floor, with the ratio and the goal.",
        new Argument<string[]>("NAME")
        {
            Description = "Measure only these areas, in one process, in the order given.",
            Arity = ArgumentArity.ZeroOrMore,
        }),
};
// The root command brings its own help option; Single throws at startup if there is not exactly
// one.
root.Options.OfType<HelpOption>().Single().Action = new HelpAction { MaxWidth = HelpWidth };

var parsed = root.Parse(args is [] ? ["--help"] : args);
// Only the last error is reported. For example, "play --frames 0" prints "korvo: --frames takes a
// whole number above 0; see korvo play --help".
if (parsed.Errors is [.., var mistake])
{
    var command = parsed.CommandResult.Command == root ? "" : parsed.CommandResult.Command.Name + " ";
    return Complain($"{mistake.Message.ReplaceLineEndings(" ").TrimEnd('.')}; see korvo {command}--help", Misused);
}

try
{
    // With the library's handler off, exceptions reach the catch blocks below. The null timeout
    // turns off its handling of termination signals, which leaves them to the command, as serve
    // needs.
    return parsed.Invoke(
        new InvocationConfiguration { EnableDefaultExceptionHandler = false, ProcessTerminationTimeout = null });
}
catch (Exception error) when (error is SetupException or IOException or UnauthorizedAccessException)
{
    return Complain(error.Message, Failed);
}
catch (Exception error) when (error.GetBaseException() is DllNotFoundException missing)
{
    // The missing library may be wrapped in other exceptions, such as that of a failed type
    // initializer, hence the look at the base exception.
    return Complain(NativeLibraries.Explain(missing), Failed);
}

static int Complain(string message, int exitCode)
{
    Console.Error.WriteLine("korvo: " + message.ReplaceLineEndings(" "));
    return exitCode;
}

static Command LauncherCommand(string name, string description, Argument argument)
{
    var command = new Command(name, description) { argument };
    command.SetAction(_ => Complain($"run this through the launcher: ./korvo {name}", Misused));
    return command;
}
