/*
 * Damages a device in ten ways after a finished update, and checks that two starts in a row play
 * without errors and fetch only what was really lost. The test first publishes and downloads a
 * release, then lets Harm change files in the data folder, and clears the server's record of
 * requests before it starts the client again. Harm works on the index ver.ini, the journal
 * vertemp.ini, the unpack mark or the downloaded start script. The files outside the data folder
 * are compared as well, because two cases plant a record whose path leads out of it.
 */
using System.Buffers.Binary;
using System.Text;
using Korvo.Sys;
using static Korvo.Sys.VerData;

namespace Korvo.EndToEnd.Tests.Updates;

/// <summary>A device whose files a power loss or a stray write has damaged after a finished update.</summary>
public sealed class DamageTests : WholeClientTest
{
    private const int NewFiles = 6;

    // Three folders up from a file's place: beside the data folder.
    private const string EscapingId = "a/../../../escaped.by.a.record1x";

    /// <summary>
    /// The number of a value is also part of the random seed, so a value put in between changes the
    /// bytes of the later cases.
    /// </summary>
    public enum Damage
    {
        Zeros,
        Half,
        RandomBytes,
        Empty,
        RecordAppendedToIndex,
        RecordAppendedToJournal,
        FileEmptied,
        /// <summary>
        /// Combines an index of zeros, a journal with the start script's record and an emptied
        /// start script.
        /// </summary>
        ZerosWithJournal,
        UnpackMarkCut,
        WrittenBeforeTheSeal,
    }

    [Theory]
    [InlineData(Damage.Zeros)]
    [InlineData(Damage.Half)]
    [InlineData(Damage.RandomBytes)]
    [InlineData(Damage.Empty)]
    [InlineData(Damage.RecordAppendedToIndex)]
    [InlineData(Damage.RecordAppendedToJournal)]
    [InlineData(Damage.FileEmptied)]
    [InlineData(Damage.ZerosWithJournal)]
    [InlineData(Damage.UnpackMarkCut)]
    [InlineData(Damage.WrittenBeforeTheSeal)]
    public void Every_start_after_the_damage_plays_and_fetches_only_what_was_lost(Damage damage)
    {
        // Gives each case bytes of its own that are the same in each run: 2000 for Zeros, 2001 for
        // Half.
        var random = new Random(2000 + (int)damage);
        Game.OneReleaseBehind(() =>
        {
            for (var i = 0; i < NewFiles; i++)
            {
                var bytes = new byte[50_000];
                random.NextBytes(bytes);
                Game.Folder.Write($"content/data/more/{i}.bin", bytes);
            }
        });
        Game.PlayThrough(2);
        // The start script and the six new files, so seven requests.
        Assert.Equal(1 + NewFiles, Game.Main.FileRequests.Count);
        Device.AssertUpToDate();

        Harm(damage, random);
        // Taken after the damage and before the starts, so that a difference can only come from
        // the client.
        var outside = FilesOutsideTheDataFolder();
        Game.Main.ClearRequests();
        // The second start shows that the first one left a sound state behind.
        for (var start = 0; start < 2; start++)
        {
            AssertNoErrors(Game.PlayThrough(2));
        }

        // Only two cases take away the bytes of a downloaded file, the start script. In the others
        // the files themselves are whole, so a damaged index or mark must not cost a single
        // request.
        Assert.Equal(
            damage is Damage.FileEmptied or Damage.ZerosWithJournal ? [ReleaseScript] : [], Game.Main.FileRequests);
        Assert.Empty(Game.Backup.Requests);
        Assert.Equal(outside, FilesOutsideTheDataFolder());
        Device.AssertUpToDate();
    }

    /// <summary>
    /// Lays out one record by hand: the 32 characters of EscapingId at the front, the number 10 at
    /// byte 64, and position and type at bytes 68 and 69. The rest stays filled with spaces. The
    /// layout has to follow the one that VerData reads.
    /// </summary>
    private static byte[] EscapingRecord()
    {
        var bytes = new byte[DATA_LEN];
        bytes.AsSpan().Fill((byte)' ');
        Encoding.ASCII.GetBytes(EscapingId, bytes);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(64), 10);
        (bytes[68], bytes[69]) = ((byte)ResPos.REMOTE_DATA, (byte)ResType.DATA_UPDATE);
        return bytes;
    }

    /// <summary>
    /// Writes only below the data folder, which the comparison of the files outside relies on.
    /// </summary>
    private void Harm(Damage damage, Random random)
    {
        var index = Game.Folder["data/ver.ini"];
        var length = (int)new FileInfo(index).Length;
        switch (damage)
        {
            case Damage.Zeros:
                File.WriteAllBytes(index, new byte[length]);
                break;
            case Damage.Half:
                File.WriteAllBytes(index, File.ReadAllBytes(index)[..(length / 2)]);
                break;
            case Damage.RandomBytes:
                var bytes = new byte[length];
                random.NextBytes(bytes);
                File.WriteAllBytes(index, bytes);
                break;
            case Damage.Empty:
                File.WriteAllBytes(index, []);
                break;
            case Damage.RecordAppendedToIndex:
                File.WriteAllBytes(index, [.. File.ReadAllBytes(index), .. EscapingRecord()]);
                break;
            case Damage.RecordAppendedToJournal:
                // A finished update leaves no journal, so this creates one with a single record.
                File.WriteAllBytes(Game.Folder["data/vertemp.ini"], EscapingRecord());
                break;
            case Damage.ZerosWithJournal:
                // A download cut short before the power went: its journal names a file that lost its bytes.
                var records = File.ReadAllBytes(index).Chunk(DATA_LEN).Where(record => record.Length == DATA_LEN);
                // The index is cut into records, and a shorter piece at its end is left out. The
                // start script's record is the one whose first 32 bytes spell ReleaseScript.
                File.WriteAllBytes(
                    Game.Folder["data/vertemp.ini"],
                    records.First(record => Encoding.ASCII.GetString(record, 0, 32) == ReleaseScript));
                // Must come after the index was read, as the journal's record is copied from it.
                File.WriteAllBytes(index, new byte[length]);
                File.WriteAllBytes(Game.Folder[$"data/{FileId.RelativePath(ReleaseScript)}"], []);
                break;
            case Damage.WrittenBeforeTheSeal:
                // Only the last 24 bytes go; the test expects the client to accept such an index
                // without fetching anything.
                File.WriteAllBytes(index, File.ReadAllBytes(index)[..^24]);
                break;
            case Damage.UnpackMarkCut:
                var mark = Game.Folder["data/config/VerUnzip.txt"];
                // Keeps the first line with its line break and drops what follows.
                File.WriteAllText(mark, File.ReadAllText(mark).Split('\n')[0] + "\n");
                break;
            case Damage.FileEmptied:
                File.WriteAllBytes(Game.Folder[$"data/{FileId.RelativePath(ReleaseScript)}"], []);
                break;
        }
    }

    private SortedDictionary<string, (long, DateTime)> FilesOutsideTheDataFolder()
    {
        // With the separator at its end, the prefix does not match a neighbour such as "data2".
        var data = Game.Folder["data"] + Path.DirectorySeparatorChar;
        var files = new SortedDictionary<string, (long, DateTime)>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFiles(Game.Folder.Path, "*", SearchOption.AllDirectories))
        {
            if (!path.StartsWith(data, StringComparison.Ordinal))
            {
                var file = new FileInfo(path);
                // Length and time of writing together also reveal a file that was written again
                // with the same length.
                files[path] = (file.Length, file.LastWriteTimeUtc);
            }
        }

        return files;
    }
}
