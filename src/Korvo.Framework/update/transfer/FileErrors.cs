namespace Korvo.Sys;

/// <summary>Tells a file system that refuses an operation from a fault of the program.</summary>
internal static class FileErrors
{
    public static bool IsRefusal(Exception error) => error is IOException or UnauthorizedAccessException;
}
