using System.Security.Cryptography;
using Korvo.Sys;
using Korvo.Testing;

namespace Korvo.Bench;

/// <summary>The version index and the hot update's download.</summary>
public sealed class UpdateBenchmark : IBenchmark
{
    private const int Rounds = 3;
    private const int Megabyte = 1_000_000;

    public string Name => "update";

    public IEnumerable<Figure> Run()
    {
        yield return Figure.Ratio(
            "load 50,000 records, remove a tenth and save, to 5,000", "ms", Prune(50_000), Prune(5_000), atMost: 15);
        yield return Download();
        yield return Figure.Ratio(
            "peak memory with a 200 MB file, to 20 MB", "MB", PeakMemory(200), PeakMemory(20), atMost: 1.1);
    }

    private static double Prune(int count)
    {
        using var framework = new FrameworkFixture();
        var ids = Enumerable.Range(0, count).Select(i => FileId.OfName($"{i}")).ToArray();
        return Enumerable.Range(0, 5 * Rounds).Min(_ =>
        {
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
        });
    }

    private static Figure Download()
    {
        using var client = new UpdateFixture();
        var files = Enumerable.Range(0, 2000)
            .Select(i => new ResourceFile($"ui/{i}", VerData.ResType.UI, RandomNumberGenerator.GetBytes(Megabyte / 10)))
            .ToArray();
        new Release("2026010100").Install(client.Folder);
        new Release("2026020200", files).Publish(client.Folder);
        var (update, plain) = (double.MaxValue, double.MaxValue);
        for (var round = 0; round < Rounds; round++)
        {
            plain = Math.Min(plain, Measure.Milliseconds(() => DownloadPlainly(files)));
            GameLoader.DelLocalFileFolder();
            Unpack(client);
            update = Math.Min(update, Measure.Milliseconds(() => Update(client)));
            GameLoader.DelLocalFileFolder();
        }

        return Figure.Ratio(
            "update of 2,000 files and 200 MB, to 5 plain downloads with MD5", "ms", update, plain, 1.5);
    }

    // Only an app's first start does this, whether or not there is an update.
    private static void Unpack(UpdateFixture client)
    {
        ResUpdateMgr.Instance.OnUpdateVer();
        client.Step(3);
    }

    // From the URL directory's answer to the saved version, at the pace of a 60 Hz screen.
    private static void Update(UpdateFixture client)
    {
        var ready = false;
        var screen = new SceneObject().AddComponent<ResUpdateUI>();
        screen.OnReady = () => ready = true;
        client.Step();
        LocalConfig.forceUpdate = true;
        CSEventTool.Send(CSEventType.GET_ALL_URL_COMPLETE, [true]);
        client.StepUntil(() =>
        {
            Thread.Sleep(ready ? 0 : 15);
            return ready;
        });
        screen.SceneObject.DestroyNow();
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
