using Korvo.Engine.Bundles;

namespace Korvo.Sys;

/// <summary>
/// Every number of the update road in one place: how often it tries, how long it waits, and how much it takes from a
/// content server. docs/formats/updates.md and the tests read them from here. Constants and immutable records only,
/// so any thread.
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

    // Every transfer of the road, the URL directory's, the lists', the info files' and every file's in either
    // download: one whose server sends under this many bytes a second for this long fails as a time-out does, and the
    // fail-over takes it to the next server. Only the time spent waiting for the server counts, so the background
    // download's own throttle never trips it.
    public const int LowSpeedBytesPerSecond = 1024;
    public static readonly TimeSpan LowSpeedWindow = TimeSpan.FromSeconds(20);

    // The most that one answer may bring, by what is asked for; a longer one fails as a bad answer. An info file is
    // one line of some 50 bytes, the URL directory a few hundred. A list takes some 45 bytes a file, and inflates to
    // some 80: these let a release hold 350,000 files. A file is held to its row's length instead.
    public const int InfoBytes = 4 * 1024;
    public const int DirectoryBytes = 64 * 1024;
    public const int ListBytes = 16 * 1024 * 1024;
    public const int ListInflatedBytes = 32 * 1024 * 1024;

    // A file that is inflated after its download, a compressed data file in the update or an application file in the
    // background, may inflate to this many bytes, as much as one asset of a bundle. One that goes further is damaged
    // and fails before more of it is written, so that a small file cannot fill the device; the packer refuses a
    // larger one.
    public const int InflatedFileBytes = BundleEntry.MostLength;

    // The status line and header lines of one answer together, on every HTTP path of the client.
    public const int HeadBytes = 64 * 1024;

    // What a request of the road may take, by what it asks for.
    public static readonly WebLimits InfoAnswer = Limits(InfoBytes);
    public static readonly WebLimits DirectoryAnswer = Limits(DirectoryBytes);
    public static readonly WebLimits ListAnswer = Limits(ListBytes);

    // The content of one entry of a bundle, as its entry declares it; the packer refuses larger ones.
    public const int BundleEntryBytes = BundleEntry.MostLength;

    private static WebLimits Limits(int mostBytes) => new(mostBytes, LowSpeedBytesPerSecond, LowSpeedWindow);
}
