/*
 * Takes one run of the game from its options to its outcome. Run opens the window and speakers
 * unless headless, starts the frame loop on the platform made from them, and calls the caller's
 * action to put the game in. RunFrames then steps until the game quits or the frame limit is
 * reached, and a screenshot is taken before the loop is stopped. The using variables are released
 * in reverse order, so the signal handlers go first and the window last.
 */
using System.Runtime.InteropServices;
using Korvo.Desktop.Activity;
using Korvo.Desktop.Audio;
using Korvo.Desktop.OpenGL;
using Korvo.Desktop.Window;
using Korvo.Engine.Graphics;

namespace Korvo.Desktop;

/// <summary>
/// Hosts the engine on the desktop, from opening the window to the last frame, on the calling thread.
/// </summary>
public static class Player
{
    /// <summary>
    /// The longest wait for events in one round of the paused loop, and so about how long a quit
    /// from a signal can go unnoticed there.
    /// </summary>
    private static readonly TimeSpan PausedPatience = TimeSpan.FromMilliseconds(100);

    /// <summary>Runs the game that <paramref name="start"/> puts into the started engine.</summary>
    /// <exception cref="SetupException">The game cannot start, or called <see cref="Application.Fail"/>.</exception>
    public static PlayerOutcome Run(PlayerOptions options, Action start)
    {
        var title = Deployment.Read(Path.Join(options.PackagePath, Deployment.FileName))
            .GetValueOrDefault("title", "Korvo");
        using var window = options.Headless ? null : new DesktopWindow(title, options.Size.Width, options.Size.Height);
        using var speakers = options.Headless ? null : SpeakerOutput.Open();
        var activity = new DesktopActivity { PickPicture = window is null ? null : PictureDialog.Open };
        var platform = new Platform
        {
            PackagePath = options.PackagePath,
            DataPath = options.DataPath,
            ScreenSize = options.Size,
            Activity = activity,
        };
        if (window is not null)
        {
            // The device needs a current context, which the open window provides. Its pixel size
            // replaces the requested one, as 1280 x 720 becomes 2560 x 1440 at a density of 2.
            platform = platform with
            {
                ScreenSize = window.PixelSize,
                Input = window,
                Display = window,
                Graphics = new OpenGLDevice(DesktopWindow.GetProcAddress),
            };
        }

        FrameLoop.Start(platform with { Sound = speakers ?? platform.Sound });
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitOnSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitOnSignal);
        try
        {
            start();
            RunFrames(options, window);
            if (options.ScreenshotPath is { } path)
            {
                SaveScreenshot(path);
            }
        }
        finally
        {
            FrameLoop.Stop();
        }

        // A failure outranks a wish to restart.
        return Application.Failure is { } failure ? throw new SetupException(failure)
            : activity.WantsRestart ? PlayerOutcome.Restart
            : PlayerOutcome.Quit;
    }

    private static void RunFrames(PlayerOptions options, DesktopWindow? window)
    {
        var pacer = new FramePacer();
        while (true)
        {
            FrameLoop.Step();
            // Leaving before Present keeps the last frame in the back buffer for the screenshot,
            // since a swap leaves that buffer undefined. Without a limit Frames is null, which
            // equals no count.
            if (Application.IsQuitting || GameTime.FrameCount == options.Frames)
            {
                return;
            }

            window?.Present();
            pacer.WaitForNextFrame();
            // No frame is stepped while paused, so the events that end the pause have to be
            // handled here.
            while (window is not null && Application.IsPaused && !Application.IsQuitting)
            {
                window.HandleEvents(PausedPatience);
            }
        }
    }

    private static void SaveScreenshot(string path)
    {
        try
        {
            // The full path gives a bare file name a folder too; the fallback is for a path
            // without a parent, such as a root.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".");
            File.WriteAllBytes(path, Drawing.CaptureScreen().EncodePng());
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new SetupException($"cannot write the screenshot {path}: {error.Message}", error);
        }
    }

    // The first signal lets the game end in good order; a second one ends a game that hangs.
    private static void QuitOnSignal(PosixSignalContext signal)
    {
        // Cancel keeps the process alive. It is set before Quit is called, or the first signal
        // would already look like the second.
        signal.Cancel = !Application.IsQuitting;
        Application.Quit();
    }
}
