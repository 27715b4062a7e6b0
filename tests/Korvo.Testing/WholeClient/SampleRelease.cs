using System.Net;
using Korvo.Backend;
using Tools;

namespace Korvo.Testing;

/// <summary>A copy of the sample game, installed one release behind what its own back end serves.</summary>
public sealed class SampleRelease : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly StandInBackend backend;

    public SampleRelease()
    {
        var sample = Path.Join(Repository.Root, "sample");
        FileManager.CopyFolder(sample, folder["content"]);
        Pack("published");

        var signKey = Deployment.Read(Path.Join(sample, Deployment.FileName))["signKey"];
        var anyPort = new IPEndPoint(IPAddress.Loopback, 0);
        backend = Task.Run(() => StandInBackend.StartAsync(folder["published/cdn"], signKey, anyPort)).Result;

        FileManager.CopyFolder(Path.Join(sample, ".shipped"), folder["content"]);
        folder.Write("content/builtin/config.txt", $$"""{ "baseUrl": "{{backend.BaseUrl}}" }""");
        Pack("installed");
        StandInForTheFileDialog(Path.Join(sample, "ui/texture/trailer.jpg"));
    }

    /// <param name="display">The X display of the window; none runs headless.</param>
    public KorvoProcess Play(string? display, string size = "1280x720") => new(
        [
            "play", "--package", folder["installed/package"], "--data", folder["data"], "--size", size,
            $"--headless={display is null}",
        ],
        ("DISPLAY", display),
        ("SDL_FILE_DIALOG_DRIVER", "zenity"),
        ("PATH", $"{folder["bin"]}:{Environment.GetEnvironmentVariable("PATH")}"),
        ("LC_ALL", "en_US.UTF-8"));

    /// <summary>Changes a file of the content and puts the result on the content servers.</summary>
    public void Publish(string path, string text)
    {
        folder.Write($"content/{path}", text);
        Pack("published");
    }

    public void StopServers() => Task.Run(() => backend.DisposeAsync().AsTask()).Wait();

    public void Dispose()
    {
        StopServers();
        folder.Dispose();
    }

    // SDL runs this program to show the dialog, and reads the chosen path from it.
    private void StandInForTheFileDialog(string choice)
    {
        var program = folder.Write("bin/zenity", $"#!/bin/sh\necho '{choice}'\n");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
    }

    private void Pack(string output)
    {
        using var packer = new KorvoProcess(["pack", folder["content"], "--out", folder[output]]);
        packer.WaitForExit();
    }
}
