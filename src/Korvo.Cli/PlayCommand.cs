/*
 * Opens the game client in one of two ways. With --package it runs the player alone on that
 * folder; otherwise it packs the sample if need be, starts a back end in this same process, points
 * the client at it and disposes of it once the player returns. The option parsers and the
 * validator refuse bad input before Run begins. Run blocks from start to end, and a restart comes
 * last, when the back end has already stopped.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Net;
using Korvo.Desktop;
using Korvo.Engine.Bundles;
using Korvo.Sys;

namespace Korvo.Cli;

/// <summary><c>korvo play</c>: runs the sample with its back end, or the client alone from a package.</summary>
internal static class PlayCommand
{
    /// <summary>
    /// The largest width or height that --size accepts, itself included; the error message quotes
    /// it too.
    /// </summary>
    private const int LongestSide = 16384;

    private static readonly Option<DirectoryInfo> Package = new("--package")
    {
        Description = "Run only the client, from the folder `package` that `korvo pack` wrote, against its back end.",
        HelpName = "DIR",
    };

    private static readonly Option<DirectoryInfo> Data = new("--data")
    {
        Description = "The persistent folder (default: korvo in the user's data folder).",
        HelpName = "DIR",
    };

    private static readonly Option<bool> Headless = new("--headless") { Description = "No window and no sound." };

    private static readonly Option<(int Width, int Height)?> Size = new("--size")
    {
        Description = "The window's size (default: 1280x720).",
        HelpName = "WxH",
        CustomParser = ParseSize,
    };

    private static readonly Option<int?> Frames = new("--frames")
    {
        Description = "Quit after this many frames.",
        HelpName = "N",
        CustomParser = ParseFrames,
    };

    private static readonly Option<FileInfo> Screenshot = new("--screenshot")
    {
        Description = "Save a picture of the last frame as PNG.",
        HelpName = "FILE",
    };

    public static Command Create()
    {
        var command = new Command("play", "Pack the sample, start the stand-in back end and open the game.")
        {
            Package, Data, Headless, Size, Frames, Screenshot,
        };
        command.Validators.Add(result =>
        {
            // An option can have a result without having been typed, which Implicit marks, so only
            // a --headless on the command line clashes with --screenshot.
            if (result.GetResult(Screenshot) is not null && result.GetResult(Headless) is { Implicit: false })
            {
                result.AddError("--headless draws nothing, so it cannot go with --screenshot");
            }
        });
        command.SetAction(Run);
        return command;
    }

    private static void Run(ParseResult parsed)
    {
        NativeLibraries.Load();
        // DoNotVerify returns the path even when the folder does not exist yet. Without it the
        // answer would be empty, and the join below would give the relative path "korvo" in the
        // working directory.
        var userData = Environment.GetFolderPath(
            Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        // An empty PackagePath means that --package was not given, and is what selects the sample
        // further down.
        var options = new PlayerOptions
        {
            PackagePath = parsed.GetValue(Package)?.FullName ?? "",
            DataPath = parsed.GetValue(Data)?.FullName ?? Path.Join(userData, "korvo"),
            Headless = parsed.GetValue(Headless),
            Frames = parsed.GetValue(Frames),
            ScreenshotPath = parsed.GetValue(Screenshot)?.FullName,
        };
        // The size is filled in afterwards because its default lives in PlayerOptions and can be
        // read only from a built instance.
        options = options with { Size = parsed.GetValue(Size) ?? options.Size };
        var outcome = options.PackagePath.Length > 0 ? Player.Run(options, LoadStartScene) : RunSample(options);
        if (outcome == PlayerOutcome.Restart)
        {
            // This replaces the process with the same command line, so the options apply again. It
            // never returns normally: if the replacement fails, it throws a SetupException.
            ProcessRestart.Run();
        }
    }

    // Without awaiting, because the window must stay on the process's first thread.
    private static PlayerOutcome RunSample(PlayerOptions options)
    {
        // A proxy that the environment names could not reach this machine's loopback.
        HttpClient.DefaultProxy = new WebProxy();
        var sample = PackedSample.Refresh();
        // Port 0 lets the system pick a free port, so the back end's address is known only once it
        // has started.
        var backend = ServeCommand
            .StartAsync(sample.PackagePath, sample.ContentServerPath, new IPEndPoint(IPAddress.Loopback, 0))
            .GetAwaiter().GetResult();
        try
        {
            return Player.Run(options with { PackagePath = sample.PackagePath }, () =>
            {
                // The sample's manifest cannot know the port just picked, so baseUrl is
                // overridden, and that has to happen before the start scene is loaded.
                Deployment.Override("baseUrl", backend.BaseUrl);
                LoadStartScene();
            });
        }
        finally
        {
            // Runs when the player throws as well, and blocks until the servers have been disposed
            // of.
            backend.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    private static void LoadStartScene() => StartScene.Load(typeof(GameLoader).Assembly);

    private static (int, int)? ParseSize(ArgumentResult argument)
    {
        // There must be exactly two parts around a lowercase x: "1280x720" gives (1280, 720),
        // while "1280", "1x2x3", "1280X720" and "0x720" all fall through to the error.
        if (argument.Tokens[0].Value.Split('x') is [var first, var second]
            && int.TryParse(first, out var width) && width is > 0 and <= LongestSide
            && int.TryParse(second, out var height) && height is > 0 and <= LongestSide)
        {
            return (width, height);
        }

        argument.AddError($"--size takes a width and a height from 1 to {LongestSide}, such as 1280x720");
        return null;
    }

    private static int? ParseFrames(ArgumentResult argument)
    {
        if (int.TryParse(argument.Tokens[0].Value, out var frames) && frames > 0)
        {
            return frames;
        }

        // The error stops the program before Run, so a null that Run sees means only that the
        // option was not given.
        argument.AddError("--frames takes a whole number above 0");
        return null;
    }
}
