using System.CommandLine;
using Korvo.Cli;

const int Failed = 1;
const int Misused = 2;

var root = new RootCommand("The client framework of an online role-playing game whose gameplay is Lua.")
{
    PlayCommand.Create(),
    PackCommand.Create(),
    ServeCommand.Create(),
    LauncherCommand("test", "Check the formatting and run every test."),
    LauncherCommand("bench", "Measure each figure beside its floor, with the ratio and the goal."),
};

var parsed = root.Parse(args is [] ? ["--help"] : args);
if (parsed.Errors is [.., var mistake])
{
    var command = parsed.CommandResult.Command == root ? "" : parsed.CommandResult.Command.Name + " ";
    return Complain($"{mistake.Message.ReplaceLineEndings(" ").TrimEnd('.')}; see korvo {command}--help", Misused);
}

try
{
    return parsed.Invoke(
        new InvocationConfiguration { EnableDefaultExceptionHandler = false, ProcessTerminationTimeout = null });
}
catch (Exception error) when (error is SetupException or IOException or UnauthorizedAccessException)
{
    return Complain(error.Message, Failed);
}
catch (Exception error) when (error.GetBaseException() is DllNotFoundException missing)
{
    return Complain(NativeLibraries.Explain(missing), Failed);
}

static int Complain(string message, int exitCode)
{
    Console.Error.WriteLine("korvo: " + message.ReplaceLineEndings(" "));
    return exitCode;
}

static Command LauncherCommand(string name, string description)
{
    var command = new Command(name, description);
    command.SetAction(_ => Complain($"run this through the launcher: ./korvo {name}", Misused));
    return command;
}
