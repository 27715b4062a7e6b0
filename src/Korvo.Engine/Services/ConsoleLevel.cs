namespace Korvo.Engine.Services;

/// <summary>How serious a console message is.</summary>
public enum ConsoleLevel
{
    Info,
    Warning,
    Error,
    Exception,
}
