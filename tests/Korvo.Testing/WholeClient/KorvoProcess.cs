using System.Diagnostics;
using System.Reflection;

namespace Korvo.Testing;

/// <summary>
/// The real program, run from its own build folder as players run it. Disposing it kills what is still running.
/// </summary>
public sealed class KorvoProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(180);

    private static readonly string Client = typeof(KorvoProcess).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>().Single(data => data.Key == "Korvo.Client").Value!;

    private readonly Process process;
    private readonly Thread[] readers;
    private readonly List<string> lines = [];
    private readonly List<string> complaints = [];
    private int linesSeen;
    private bool outputEnded;

    public KorvoProcess(IEnumerable<string> arguments, params (string Name, string? Value)[] environment)
    {
        var start = new ProcessStartInfo("dotnet", [Client, .. arguments])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        Array.ForEach(environment, variable => start.Environment[variable.Name] = variable.Value);
        process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        readers = [Collect(process.StandardOutput, lines), Collect(process.StandardError, complaints)];
    }

    public int Id => process.Id;

    public bool HasExited => process.HasExited;

    /// <summary>Standard output so far.</summary>
    public IReadOnlyList<string> Lines => Snapshot(lines);

    /// <summary>Standard error so far.</summary>
    public IReadOnlyList<string> Complaints => Snapshot(complaints);

    private string Transcript => string.Join('\n', Lines.TakeLast(60).Concat(Complaints));

    /// <summary>Waits for the next line that holds the text, after the one that the last wait found.</summary>
    public string WaitFor(string text)
    {
        var waited = Stopwatch.StartNew();
        lock (lines)
        {
            while (waited.Elapsed < Patience)
            {
                var found = lines.FindIndex(linesSeen, line => line.Contains(text, StringComparison.Ordinal));
                if (found >= 0)
                {
                    linesSeen = found + 1;
                    return lines[found];
                }

                if (outputEnded)
                {
                    break;
                }

                Monitor.Wait(lines, TimeSpan.FromSeconds(1));
            }
        }

        throw new TimeoutException($"the program never said \"{text}\":\n{Transcript}");
    }

    /// <summary>Waits, closely enough to catch a short phase, for something that the program brings about.</summary>
    public void WaitUntil(Func<bool> condition)
    {
        for (var waited = Stopwatch.StartNew(); !condition(); Thread.Sleep(1))
        {
            if ((HasExited && !condition()) || waited.Elapsed > Patience)
            {
                throw new TimeoutException($"the condition never held:\n{Transcript}");
            }
        }
    }

    /// <summary>Waits for the end of the program, which must come with this exit code.</summary>
    public void WaitForExit(int expectedCode = 0)
    {
        if (!process.WaitForExit(Patience))
        {
            throw new TimeoutException($"the program did not end:\n{Transcript}");
        }

        Array.ForEach(readers, reader => reader.Join());
        if (process.ExitCode != expectedCode)
        {
            throw new InvalidOperationException($"the program ended with {process.ExitCode}:\n{Transcript}");
        }
    }

    /// <summary>Lets a script that waits in <c>io.read()</c> go on.</summary>
    public void Resume() => process.StandardInput.WriteLine();

    /// <summary>Sends SIGTERM, which the program takes as the wish to quit.</summary>
    public void AskToQuit() => Process.Start("sh", ["-c", $"kill -TERM {Id}"]).WaitForExit();

    /// <summary>Sends SIGKILL and waits until the process is gone.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        Array.ForEach(readers, reader => reader.Join());
        process.Dispose();
    }

    private IReadOnlyList<string> Snapshot(List<string> collected)
    {
        lock (lines)
        {
            return [.. collected];
        }
    }

    // A thread of its own, because tests that block on the program would starve the pool.
    private Thread Collect(StreamReader output, List<string> collected)
    {
        var reader = new Thread(() =>
        {
            string? line;
            do
            {
                line = output.ReadLine();
                lock (lines)
                {
                    collected.AddRange(line is null ? [] : [line]);
                    outputEnded |= line is null && collected == lines;
                    Monitor.PulseAll(lines);
                }
            }
            while (line is not null);
        });
        reader.IsBackground = true;
        reader.Start();
        return reader;
    }
}
