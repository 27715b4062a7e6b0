namespace Korvo.Sys;

/// <summary>
/// Every number of the update road in one place: how often it tries, how long it waits, and how much it takes from a
/// content server. docs/formats/updates.md and the tests read them from here. Constants only, so any thread.
/// </summary>
internal static class UpdateLimits
{
    // The version check: each list or info file is asked of the server in use once and then this many times more,
    // before the check moves to the next server.
    public const int CheckRetriesPerServer = 2;

    // The version check's waits for the two info files together, and for one list.
    public static readonly TimeSpan InfoTimeout = TimeSpan.FromSeconds(15);
    public static readonly TimeSpan ListTimeout = TimeSpan.FromSeconds(50);

    // The URL directory is asked once and then this many times more before the screen offers the box to try again.
    public const int DirectoryRetries = 2;

    // The download batch: its worker threads, and the tries of each file before the batch fails.
    public const int BatchThreads = 5;
    public const int BatchTriesPerFile = 3;

    // The background download: the tries of one file in one round.
    public const int BackgroundTriesPerFile = 3;

    // One file's transfer, in either download: the wait for the answer's head, and for each read of its body.
    public static readonly TimeSpan FileResponseTimeout = TimeSpan.FromSeconds(20);
    public static readonly TimeSpan FileReadTimeout = TimeSpan.FromSeconds(30);
}
