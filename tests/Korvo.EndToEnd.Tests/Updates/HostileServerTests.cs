/*
 * Plays a whole client against a server that sends far too much, and compares the peak memory of
 * that start with the peak of a later start on sound data. PeakMegabytes starts a process of its
 * own for each measurement. The first test makes the main server misbehave through Faults; the
 * second swaps the published list on disk for one that inflates enormously, then puts the good one
 * back.
 */
using System.Diagnostics;
using System.IO.Compression;

namespace Korvo.EndToEnd.Tests.Updates;

/// <summary>Servers that send more than they should cost the client no more memory than a normal start does.</summary>
public sealed class HostileServerTests : WholeClientTest
{
    // The memory of a start varies by some tens of megabytes; what these servers send would take gigabytes.
    private const double MostOfNormal = 1.5;

    [Theory]
    [InlineData("ver_data.info", Fault.Flood)]
    [InlineData("ver_data.dat", Fault.Bomb)]
    [InlineData("ver_res.info", Fault.LongHead)]
    [InlineData("", Fault.Overlong)]
    public void Server_that_sends_too_much_is_left_for_the_backup(string name, Fault fault)
    {
        // Attribute arguments must be constants and ReleaseScript is computed at run time, so that
        // case is filled in here.
        var faulty = name is "" ? ReleaseScript : name;
        Game.OneReleaseBehind().Main.Faults = asked => asked == faulty ? fault : Fault.None;

        var hostile = PeakMegabytes("release 2 is ready");

        Assert.Equal([ReleaseScript], Game.Backup.FileRequests);
        Device.AssertUpToDate();
        Game.Main.Faults = _ => Fault.None;
        var normal = PeakMegabytes("release 2 is ready");
        Assert.True(hostile / normal <= MostOfNormal, $"{hostile} MB against {normal} MB");
    }

    [Fact]
    public void List_that_inflates_without_end_is_damaged_and_ends_in_the_box()
    {
        Game.OneReleaseBehind();
        var list = Game.Folder[$"cdn/{Release.ServerPath}/data/ver_data.dat"];
        var info = Path.ChangeExtension(list, ".info");
        var (goodList, goodInfo) = (File.ReadAllBytes(list), File.ReadAllText(info));
        using (var packed = new MemoryStream())
        {
            using (var deflater = new ZLibStream(packed, CompressionLevel.Optimal))
            {
                var separators = new byte[1 << 20];
                Array.Fill(separators, (byte)'|');
                // 256 writes of 1 MiB inflate to about 268 MB, while the one repeated byte packs
                // into a small file.
                for (var i = 0; i < 256; i++)
                {
                    deflater.Write(separators);
                }
            }

            File.WriteAllBytes(list, packed.ToArray());
            // The hash is taken from the swapped list, so a comparison of hashes cannot turn the
            // list away before it is inflated; the second field stays as it was.
            File.WriteAllText(info, $"{ResourceFile.Md5(packed.ToArray())},{goodInfo.Split(',')[1]}");
        }

        var hostile = PeakMegabytes("message box: 获取资源列表失败");

        File.WriteAllBytes(list, goodList);
        File.WriteAllText(info, goodInfo);
        var normal = PeakMegabytes("release 2 is ready");
        Assert.True(hostile / normal <= MostOfNormal, $"{hostile} MB against {normal} MB");
        Device.AssertUpToDate();
    }

    private double PeakMegabytes(string awaited)
    {
        using var client = Game.Play(script: "");
        client.WaitFor(awaited);
        // The peak is read while the client still runs, because GetProcessById throws for a
        // process that has ended.
        using var process = Process.GetProcessById(client.Id);
        return process.PeakWorkingSet64 / 1e6;
    }
}
