/*
 * Runs DownThread on a real thread and checks what its tasks leave on disk. Each test lays out
 * files, builds a task and hands it to Run, which returns only when the task is ready and the
 * thread has ended, so the assertions read a settled task and folder.
 */
using System.IO.Compression;
using Korvo.util;

namespace Korvo.Framework.Tests.update;

public sealed class DownThreadTests : UpdateFixture
{
    /// <summary>
    /// The checksum of an empty array cannot match the served body, so the last row makes the
    /// download fail and "old" must survive. The other rows start with no file, a cut-off file and
    /// a wrong file of the right length, 14 bytes.
    /// </summary>
    [Theory]
    [InlineData(null, true, "the whole body")]
    [InlineData("the who", true, "the whole body")]
    [InlineData("the wrong body", true, "the whole body")]
    [InlineData("old", false, "old")]
    public void Download_replaces_the_file_whole_or_not_at_all(string? existing, bool isRight, string expected)
    {
        var served = File.ReadAllBytes(Folder.Write("cdn/file", "the whole body"));
        if (existing is not null)
        {
            File.WriteAllText(Data("file"), existing);
        }

        var task = new DownThread.DownTask
        {
            name = Data("file"),
            url = $"{Main.Root}1/file",
            checksum = ResourceFile.Md5(isRight ? served : []),
        };
        Run(worker => worker.AddTask(task), task);

        Assert.Equal((isRight, expected), (task.success, File.ReadAllText(task.name)));
    }

    [Fact]
    public void Download_that_cannot_take_its_place_leaves_no_temporary_file()
    {
        var served = File.ReadAllBytes(Folder.Write("cdn/file", "the whole body"));
        // A folder at the target path keeps the file from being put there, although its bytes and
        // checksum are right.
        Directory.CreateDirectory(Data("file"));

        var task = new DownThread.DownTask
        {
            name = Data("file"),
            url = $"{Main.Root}1/file",
            checksum = ResourceFile.Md5(served),
        };
        Run(worker => worker.AddTask(task), task);

        Assert.False(task.success);
        Assert.Empty(Directory.GetFiles(Folder["data"], "*.tmp*", SearchOption.AllDirectories));
    }

    [Fact]
    public void Unpack_writes_nothing_outside_its_folder()
    {
        using (var archive = ZipFile.Open(Data("a.zip"), ZipArchiveMode.Create))
        {
            Array.ForEach(["目录/a.txt", "../out2/escaped.txt", Data("absolute.txt")], name => archive.CreateEntry(name));
        }

        var task = new DownThread.ExtractTask { name = Data("a.zip"), unpackDir = Data("out") };
        Run(worker => worker.AddExtractTask(task), task);

        // Entries that are not written still count as done: three entries, three done, one file on
        // disk.
        Assert.Equal((true, 3, 3), (task.success, task.unpackTotal, task.unpackDone));
        Assert.Equal([Data("out/目录/a.txt")], Directory.GetFiles(Folder["data"], "*.txt", SearchOption.AllDirectories));
    }

    private void Run(Action<DownThread> add, DownThread.WorkerTask task)
    {
        var worker = new DownThread();
        // The task is queued before the thread starts, so the worker finds it on its first look.
        add(worker);
        var thread = new Thread(worker.Down) { IsBackground = true };
        thread.Start();
        StepUntil(() => task.isReady);
        worker.Stop();
        thread.Join();
    }
}
