using System.Diagnostics;
using System.Security.Cryptography;
using Korvo.Sys;
using Korvo.Testing;

namespace Korvo.Bench;

/// <summary>The version index and the hot update's download.</summary>
public sealed class UpdateBenchmark : IBenchmark
{
    private const int Rounds = 3;
    private const int DownloadRounds = 5;
    private const int Megabyte = 1_000_000;

    // Seven before the transfer: four results through the bus queue (app version, version, hot check, size), each
    // delivered a frame after it was queued, and the hot check's three requests (both info texts at once, then each
    // list), each seen done a frame after it was sent. Two after the commit: the frame whose poll sees it end and the
    // frame that delivers its result.
    private const int StepFrames = 9;

    public string Name => "update";

    public IEnumerable<Figure> Run()
    {
        yield return Pruning();
        foreach (var figure in Download())
        {
            yield return figure;
        }

        yield return Figure.Ratio(
            "peak memory with a 200 MB file, to 20 MB", "MB", PeakMemory(200), PeakMemory(20), atMost: 1.1);
    }

    // Both sizes take turns, each in a framework of its own, after two turns of each that compile the paths.
    private static Figure Pruning()
    {
        const int Untimed = 2;
        var turns = Enumerable.Range(0, (5 * Rounds) + Untimed)
            .Select(_ => (Large: Prune(50_000), Small: Prune(5_000)))
            .Skip(Untimed)
            .ToList();
        return Figure.Ratio(
            "load 50,000 records, remove a tenth and save, to 5,000", "ms",
            Timing.Of([.. turns.Select(turn => turn.Large)], [.. turns.Select(turn => turn.Small)]), atMost: 15);
    }

    private static double Prune(int count)
    {
        using var framework = new FrameworkFixture();
        var ids = Enumerable.Range(0, count).Select(i => FileId.OfName($"{i}")).ToArray();
        Array.ForEach(ids, id => VerMgr.Instance.UpdateVerDb(new VerData { id = id, ck = id }));
        VerMgr.Instance.Save();
        VerMgr.Dispose();
        GC.Collect();
        return Measure.Milliseconds(() =>
        {
            VerMgr.Instance.PrepareDb2();
            for (var i = 0; i < count; i += 10)
            {
                VerMgr.Instance.DelVerById(ids[i]);
            }

            VerMgr.Instance.Save();
        });
    }

    private static IEnumerable<Figure> Download()
    {
        using var client = new UpdateFixture();
        var files = Enumerable.Range(0, 2000)
            .Select(i => new ResourceFile($"ui/{i}", VerData.ResType.UI, RandomNumberGenerator.GetBytes(Megabyte / 10)))
            .ToArray();

        // A package always brings files of its own, which the new release keeps.
        var packaged = Enumerable.Range(0, 10)
            .Select(i => new ResourceFile($"lua/{i}.lua", VerData.ResType.LUA, $"return {i}"))
            .ToArray();
        new Release("2026010100", packaged).Install(client.Folder);
        new Release("2026020200", [.. packaged, .. files]).Publish(client.Folder);
        var (transfers, plains, frames) = (new List<double>(), new List<double>(), new List<int>());
        for (var round = 0; round < DownloadRounds; round++)
        {
            plains.Add(Measure.Milliseconds(() => DownloadPlainly(files)));
            GameLoader.DelLocalFileFolder();
            Unpack(client);
            var update = Update(client);
            transfers.Add(update.Milliseconds);
            frames.Add(update.Frames);
            GameLoader.DelLocalFileFolder();
        }

        // A frame count is not a time that noise only lengthens: a transfer that begins or ends close to the start
        // of a frame can count that frame on either side. Most rounds count alike.
        frames.Sort();
        yield return Figure.Ratio(
            "transfer and commit of 2,000 files and 200 MB, to 5 plain downloads with MD5",
            "ms",
            Timing.Of(transfers, plains),
            atMost: 1.2);
        yield return Figure.AtMost(
            "frames of the update's steps around that transfer", "frames", frames[frames.Count / 2], StepFrames);
    }

    // Only an app's first start does this, whether or not there is an update.
    private static void Unpack(UpdateFixture client)
    {
        ResUpdateMgr.Instance.OnUpdateVer();
        client.Step(3);
    }

    /// <summary>From the URL directory's answer to the saved version, at the pace of a 60 Hz screen.</summary>
    /// <returns>The milliseconds from the first file request to the commit's end, and the frames outside them.</returns>
    private static (double Milliseconds, int Frames) Update(UpdateFixture client)
    {
        using var watch = new TransferWatch(client.Main);
        var ready = false;
        var screen = new SceneObject().AddComponent<ResUpdateUI>();
        screen.OnReady = () => ready = true;
        client.Step();
        LocalConfig.forceUpdate = true;
        CSEventTool.Send(CSEventType.GET_ALL_URL_COMPLETE, [true]);
        for (var pace = Stopwatch.StartNew(); !ready;)
        {
            var due = TimeSpan.FromSeconds((watch.Frame + 1) / 60.0);
            Thread.Sleep(due > pace.Elapsed ? due - pace.Elapsed : TimeSpan.Zero);
            watch.BeginFrame();
            client.Step();
            if (pace.Elapsed > TimeSpan.FromMinutes(1))
            {
                throw new TimeoutException("the update did not end");
            }
        }

        screen.SceneObject.DestroyNow();
        return (watch.Milliseconds, watch.FramesAround);
    }

    private static void DownloadPlainly(ResourceFile[] files)
    {
        using var http = new HttpClient();
        Parallel.ForEachAsync(files, new ParallelOptions { MaxDegreeOfParallelism = 5 }, async (file, cancel) =>
        {
            var bytes = await http.GetByteArrayAsync($"{LocalConfig.dataBaseUrl}/{file.RelativePath}", cancel);
            MD5.HashData(bytes);
            Tools.FileManager.SaveBytes(UpdatePaths.Local(file.RelativePath), bytes);
        }).Wait();
    }

    private static double PeakMemory(int megabytes)
    {
        using var game = new TestGame();
        game.OneReleaseBehind(() => game.Folder.Write("content/data/large.bin", new byte[megabytes * Megabyte]));
        using var client = game.Play(script: "");
        client.WaitFor("is ready");
        using var process = System.Diagnostics.Process.GetProcessById(client.Id);
        return process.PeakWorkingSet64 / (double)Megabyte;
    }
}
