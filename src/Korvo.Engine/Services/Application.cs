using Korvo.Engine.Input;

namespace Korvo.Engine.Services;

/// <summary>The running program: its folders, its pace, its pauses and its end. Main thread; paths on any.</summary>
[Export]
public static class Application
{
    /// <summary>After the components' quit hooks, before anything is destroyed.</summary>
    [Export(false)]
    public static event Action? Quitting;

    public static PlatformKind Kind { get; private set; }

    /// <summary>The installed package, which is never written to.</summary>
    public static string PackagePath { get; private set; } = "";

    /// <summary>The package's resource files.</summary>
    public static string StreamingAssetsPath => PackagePath + "/assets";

    public static string PersistentDataPath { get; private set; } = "";

    /// <summary>Frames a second; below 1 the host chooses.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>The level of detail that the game has chosen, from 0.</summary>
    public static int QualityLevel { get; set; }

    public static bool IsPaused { get; private set; }

    /// <summary>Set by <see cref="Quit"/> and <see cref="Fail"/>: the host stops after this frame.</summary>
    public static bool IsQuitting { get; private set; }

    /// <summary>Why the program cannot go on, when it ends through <see cref="Fail"/>.</summary>
    [Export(false)]
    public static string? Failure { get; private set; }

    public static void Quit() => IsQuitting = true;

    /// <summary>Ends the program with one line for the user and a non-zero exit. The first reason stands.</summary>
    [Export(false)]
    public static void Fail(string reason)
    {
        Failure ??= reason;
        Quit();
    }

    /// <summary>
    /// For the host: the program went into the background or came back. Either way every touch is cancelled, since the
    /// host may not report the ends of the touches that were down.
    /// </summary>
    [Export(false)]
    public static void SetPaused(bool paused)
    {
        if (paused != IsPaused)
        {
            IsPaused = paused;
            Controls.CancelTouches();
            SceneSet.FindComponents<Component>().ForEach(component => component.NotifyPause(paused));
            Preferences.Save();
        }
    }

    internal static void Start(Platform platform)
    {
        Kind = platform.Kind;
        PackagePath = Path.TrimEndingDirectorySeparator(Path.GetFullPath(platform.PackagePath));
        PersistentDataPath = Path.TrimEndingDirectorySeparator(Path.GetFullPath(platform.DataPath));
        (TargetFrameRate, QualityLevel, IsPaused, IsQuitting, Failure) = (-1, 0, false, false, null);
        try
        {
            Directory.CreateDirectory(PersistentDataPath);
            File.Create(Path.Join(PersistentDataPath, ".probe"), 1, FileOptions.DeleteOnClose).Dispose();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new SetupException(
                $"cannot write to the data folder {PersistentDataPath}; choose another with --data", error);
        }
    }

    internal static void NotifyQuit()
    {
        IsQuitting = true;
        SceneSet.FindComponents<Component>().ForEach(static component => component.NotifyQuit());
        Listeners.Raise(Quitting);
    }

    internal static void Reset() => Quitting = null;
}
