using System.Diagnostics;

namespace Korvo.Bench;

/// <summary>Runs one area in a process of its own, as a full run's figures are held against.</summary>
public static class SeparateRun
{
    /// <summary>Copies the area's rows of figures; the exit code is that of its process.</summary>
    public static int Rows(string area, TextWriter output)
    {
        var start = new ProcessStartInfo("dotnet", [typeof(SeparateRun).Assembly.Location, area])
        {
            RedirectStandardOutput = true,
        };
        using var run = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        while (run.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith($"| {area} |", StringComparison.Ordinal))
            {
                output.WriteLine(line);
            }
        }

        run.WaitForExit();
        return run.ExitCode;
    }
}
