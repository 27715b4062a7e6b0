using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;
using Korvo.Engine.Input;

namespace Korvo.Testing;

/// <summary>
/// A headless engine on a manual clock, with a package and a data folder of its own. A test class derives from it or
/// makes one; there is one at a time.
/// </summary>
public class EngineFixture : IDisposable
{
    /// <summary>The seconds that one stepped frame takes: exactly one fixed step.</summary>
    public const double FrameSeconds = 0.02;

    private readonly ConcurrentQueue<(ConsoleLevel Level, string Message)> lines = new();
    private readonly Dictionary<string, string> manifest = [];
    private readonly TextWriter output = ConsoleLog.Output;

    public EngineFixture()
        : this(platform => platform)
    {
    }

    /// <param name="configure">Replaces seams of the headless platform.</param>
    public EngineFixture(Func<Platform, Platform> configure)
    {
        // A test whose constructor failed has left its engine running.
        FrameLoop.Stop();
        ConsoleLog.Output = TextWriter.Null;
        ConsoleLog.Logged += Record;
        Folder.Write($"package/{Deployment.FileName}", "{}");
        FrameLoop.Start(configure(
            new Platform { PackagePath = Folder["package"], DataPath = Folder["data"], Clock = Clock, Input = Input }));
    }

    /// <summary>Holds "package" and "data".</summary>
    public TempFolder Folder { get; } = new();

    public ManualClock Clock { get; } = new();

    public HeadlessInput Input { get; } = new();

    /// <summary>Every console message so far.</summary>
    public IReadOnlyList<string> Log => [.. lines.Select(line => line.Message)];

    /// <summary>The console's errors and exceptions so far.</summary>
    public IReadOnlyList<string> Errors =>
        [.. lines.Where(line => line.Level >= ConsoleLevel.Error).Select(line => line.Message)];

    public void ClearLog() => lines.Clear();

    public void SetManifestValue(string key, string value)
    {
        manifest[key] = value;
        Folder.Write($"package/{Deployment.FileName}", JsonSerializer.Serialize(manifest));
        Deployment.Load(Folder["package"]);
    }

    public void Step(int frames = 1, double secondsEach = FrameSeconds)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(secondsEach);
            FrameLoop.Step();
        }
    }

    /// <summary>Steps frames until this much game time has passed.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / FrameSeconds - 1e-6));

    /// <summary>
    /// Steps frames until work on other threads has made the condition true. With 0 seconds for each frame, no
    /// time-out of the game can win the race against that work.
    /// </summary>
    public void StepUntil(Func<bool> condition, double secondsEach = FrameSeconds)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed > TimeSpan.FromSeconds(60))
            {
                throw new TimeoutException(
                    $"the condition never held; console:\n{string.Join('\n', Log.TakeLast(20))}");
            }

            Step(1, secondsEach);
            Thread.Sleep(1);
        }
    }

    public virtual void Dispose()
    {
        FrameLoop.Stop();
        ConsoleLog.Logged -= Record;
        ConsoleLog.Output = output;
        Folder.Dispose();
        GC.SuppressFinalize(this);
    }

    private void Record(string message, string stackTrace, ConsoleLevel level) => lines.Enqueue((level, message));
}
