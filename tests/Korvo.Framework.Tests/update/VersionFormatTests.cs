/*
 * Pins the formats in which versions are stored and sent: the binary record of VerData, the
 * deflated list of rows that VersionList reads and writes, the ids that FileId makes, and the text
 * that VersionInfo parses. Expected bytes and rows are written out by hand, because a round trip
 * alone would not notice a changed layout.
 */
using System.Text;
using Korvo.Sys;
using static Korvo.Sys.VerData;

namespace Korvo.Framework.Tests.update;

public sealed class VersionFormatTests
{
    private const string Id = "3123456789abcdef0123456789abcdef";
    private const string Sum = "ffeeddccbbaa99887766554433221100";

    [Fact]
    public void Record_has_the_known_71_bytes()
    {
        using var file = new MemoryStream();
        new VerData { id = Id, ck = Sum, len = 0x01020304, pos = ResPos.LOCAL, tp = ResType.UI_DOWM, sub = 200 }
            .write(file);
        // 32 bytes of id, 32 of checksum, 4 of length with the lowest byte first, then one each
        // for position, type and sub: 71.
        Assert.Equal([.. Encoding.ASCII.GetBytes(Id + Sum), 4, 3, 2, 1, 2, 7, 200], file.ToArray());

        file.Position = 0;
        var read = new VerData();
        Assert.True(read.read(file));
        Assert.Equal(($"3/{Id}200", $"3/{Id}", 0x01020304), (read.GetFileName(), read.GetUrlName(), read.len));
        // The end of the file is answered with false, which lets a caller loop until the records
        // run out.
        Assert.False(read.read(file));
    }

    [Theory]
    [InlineData($"{Id},{Sum},12,2", $"{Id},{Sum},12,2")]
    [InlineData($"{Id},{Sum},x,5,1,more", $"{Id},{Sum},0,5,1")]
    [InlineData("0123456789abcdef0123456789ab.mp4,,1,3", "0123456789abcdef0123456789ab.mp4,,1,3")]
    [InlineData($"{Id},{Sum},12", null)]
    [InlineData($"../../../../../../../../etc/motd,{Sum},12,2", null)]
    [InlineData($"3123456789ABCDEF0123456789ABCDEF,{Sum},12,2", null)]
    public void List_keeps_only_rows_that_are_records(string row, string? expected)
    {
        // The leading bar makes an empty first row, which must be skipped. A record needs four
        // fields; a length that is no number becomes 0, a sixth field is dropped and an empty
        // checksum is allowed. Ids with path parts or upper-case digits are refused.
        var records = VersionList.Read(ResourceFile.Deflate(Encoding.UTF8.GetBytes($"|{row}")));
        Assert.Equal(expected, records.SingleOrDefault()?.ToRow());
    }

    [Fact]
    public void List_that_cannot_be_read_to_its_end_is_refused()
    {
        var whole = VersionList.Write([new VerData { id = Id, ck = Sum }]);
        Assert.Single(VersionList.Read(whole));
        // A fifth field that is no number refuses the whole list, whereas a bad length does not.
        // The other cases are cut or foreign data, an overlong checksum and one byte more than the
        // inflated size allowed.
        byte[][] broken =
        [
            [], whole[..^3], [1, 2, 3], ResourceFile.Deflate(Encoding.UTF8.GetBytes($"{Id},{Sum},1,2,x")),
            ResourceFile.Deflate(Encoding.UTF8.GetBytes($"{Id},{new string('0', 5000)},1,2")),
            ResourceFile.Deflate(new byte[UpdateLimits.ListInflatedBytes + 1]),
        ];
        Assert.All(broken, list => Assert.Throws<InvalidDataException>(() => VersionList.Read(list)));
    }

    [Fact]
    public void Long_list_is_read_whole_across_the_pieces_that_it_inflates_in()
    {
        // The ids and checksums alone come to 320,000 characters, and the length counts up, so a
        // lost, repeated or swapped row shows.
        VerData[] written =
        [
            .. Enumerable.Range(0, 5000).Select(i => new VerData
            {
                id = FileId.OfName($"{i}"), ck = Sum, len = i, tp = ResType.LUA, pos = ResPos.REMOTE_DATA,
            }),
        ];

        var read = VersionList.Read(VersionList.Write(written));
        Assert.Equal(written.Select(data => data.ToRow()), read.Select(data => data.ToRow()));
    }

    [Fact]
    public void Only_a_lower_case_video_ending_changes_the_id()
    {
        static string Md5(string text) => ResourceFile.Md5(Encoding.UTF8.GetBytes(text));

        // 28 digits and the four characters of ".mp4" keep the id at the 32 that a record has room
        // for.
        Assert.Equal(Md5("res/movie/intro.mp4")[..28] + ".mp4", FileId.OfBundle("res", "movie/intro.mp4"));
        Assert.Equal(Md5("res/movie/intro.MP4"), FileId.OfBundle("res", "movie/intro.MP4"));
    }

    /// <summary>
    /// The two leading characters of the version are left out and up to eight follow: 202603140926
    /// gives 26031409, and 20260 gives only 260. Text without a comma is no version info and gives
    /// null.
    /// </summary>
    [Theory]
    [InlineData("abc, 202603140926\n", "26031409")]
    [InlineData("abc,20260", "260")]
    [InlineData("abc,2", "")]
    [InlineData("abc", null)]
    public void Info_shows_eight_characters_of_its_version(string text, string? shown) =>
        Assert.Equal(shown, VersionInfo.Parse(text)?.DisplayVersion);
}
