namespace Korvo.Engine;

/// <summary>
/// A fault of the machine, the package or the command line that the user can mend. Its message is one line that says
/// what to do, and is shown without a stack trace.
/// </summary>
public class SetupException(string message, Exception? cause = null) : Exception(message, cause);
