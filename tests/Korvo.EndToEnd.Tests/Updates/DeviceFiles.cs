/*
 * Compares what a client stored with what was published. Records reads the client's ver.ini and
 * vertemp.ini, PublishedOn reads the two lists of the release, and both go to the disk anew at
 * each call, so the results follow what a test has just changed. AssertUpToDate demands a finished
 * update, while AssertLocalFilesAreWhole also suits one that was broken off.
 */
using System.IO.Compression;
using Korvo.Sys;
using static Korvo.Sys.VerData;

namespace Korvo.EndToEnd.Tests.Updates;

/// <summary>Reads what a client left in its persistent folder, and holds it against the published release.</summary>
internal sealed class DeviceFiles(TestGame game)
{
    /// <summary>The files that the index or the journal calls local.</summary>
    public List<VerData> Local =>
        [.. Records("ver.ini").Where(data => data.pos == ResPos.LOCAL), .. Records("vertemp.ini")];

    public List<VerData> Published => [.. PublishedOn("data"), .. PublishedOn("res")];

    public void AssertLocalFilesAreWhole() => Assert.All(Local, data =>
    {
        // DATA2 files are compared with the package and the others with the server's folder. The
        // package's files and those of type DATA2_UPDATE are stored compressed, so they are
        // unpacked before their bytes are compared.
        var isOwn = data.tp == ResType.DATA2;
        var source =
            isOwn ? $"package/assets/{data.GetUrlName()}" : $"cdn/{Release.ServerPath}/data/{data.GetUrlName()}";
        using Stream stored = File.OpenRead(game.Folder[source]);
        using var expected = new MemoryStream();
        (isOwn || data.tp == ResType.DATA2_UPDATE ? new ZLibStream(stored, CompressionMode.Decompress) : stored)
            .CopyTo(expected);
        Assert.Equal(expected.ToArray(), File.ReadAllBytes(game.Folder[$"data/{data.GetFileName()}"]));
    });

    /// <summary>Every published file is the one on the device, or waits for the background download.</summary>
    public void AssertUpToDate()
    {
        var index = Records("ver.ini");
        // Both sides are sorted, so the order of the records does not matter, but a missing, extra
        // or doubled one does.
        Assert.Equal(
            Published.Select(data => (data.id, data.ck)).Order(), index.Select(data => (data.id, data.ck)).Order());
        Assert.All(index, data => Assert.True(
            data.pos is ResPos.ORIG or ResPos.LOCAL || data.tp is ResType.UI_DOWM or ResType.MODEL_DOWN, $"{data}"));
        AssertLocalFilesAreWhole();
        // Either file would be a leftover of an update that did not finish.
        Assert.False(File.Exists(game.Folder["data/cdn/cdn.txt"]) || File.Exists(game.Folder["data/vertemp.ini"]));
    }

    private List<VerData> PublishedOn(string side) =>
        VersionList.Read(File.ReadAllBytes(game.Folder[$"cdn/{Release.ServerPath}/{side}/ver_{side}.dat"]));

    /// <summary>
    /// A file that does not exist counts as empty and gives no records. Each record needs a new
    /// VerData, since the list keeps the object that read has filled.
    /// </summary>
    private List<VerData> Records(string name)
    {
        var path = game.Folder[$"data/{name}"];
        using var file = new MemoryStream(File.Exists(path) ? File.ReadAllBytes(path) : []);
        var records = new List<VerData>();
        for (var data = new VerData(); data.read(file); data = new VerData())
        {
            records.Add(data);
        }

        return records;
    }
}
