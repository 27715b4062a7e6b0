using System.Diagnostics;

namespace Korvo.Testing;

/// <summary>An X display of one test's own, as large as the game's window, so that clicks cannot go astray.</summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process server;

    public VirtualScreen()
    {
        server = Process.Start(new ProcessStartInfo("Xvfb", "-displayfd 1 -screen 0 1280x720x24 -noreset")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        }) ?? throw new InvalidOperationException("Xvfb did not start");
        Name = server.StandardOutput.ReadLine() is { } number
            ? $":{number}"
            : throw new InvalidOperationException(server.StandardError.ReadToEnd());
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

    /// <summary>Clicks at a point counted from the top left.</summary>
    public void Click(int x, int y) => Drive($"mousemove {x} {y} click 1");

    /// <summary>Runs xdotool commands.</summary>
    public void Drive(string commands)
    {
        using var tool = Process.Start(
            new ProcessStartInfo("xdotool", commands) { Environment = { ["DISPLAY"] = Name } });
        tool?.WaitForExit();
    }

    public void Dispose()
    {
        // Only a server that is asked to end removes its socket.
        Process.Start("sh", ["-c", $"kill -TERM {server.Id}"]).WaitForExit();
        server.WaitForExit();
        server.Dispose();
    }
}
