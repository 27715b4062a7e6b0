using System.Text;
using CommonLib.zlib;
using Korvo.Sys;
using Korvo.util;
using static Korvo.Sys.VerData;

namespace Korvo.Packer;

/// <summary>Puts each resource file where its type belongs, in the package and on the servers, and lists it.</summary>
internal sealed class Release(StagedOutput output, string? resourceKey)
{
    private const string DataList = "data";
    private const string ResList = "res";
    private const string PackageFolder = StagedOutput.Package + "/assets";

    private readonly SortedDictionary<string, VerData> records = new(StringComparer.Ordinal);

    /// <param name="bytes">The file as the game reads it. They are scrambled in place.</param>
    public void Add(string id, ResType type, byte[] bytes)
    {
        var served = type is ResType.DATA2 or ResType.DATA2_UPDATE ? ZlibUtil.Compress(bytes) : bytes;

        // Both sides carry the served file's checksum: were they to differ, every client would download the file.
        records.Add(id, new VerData { id = id, ck = CommonUtil.Md5Sum(served), len = served.Length, tp = type });
        var path = FileId.RelativePath(id);
        if (type != ResType.DATA2)
        {
            output.Write($"{ServerFolder(ListOf(type))}/{path}", served);
        }

        if (!IsBackground(type))
        {
            // A video is played from its path, with no chance to unscramble it.
            var key = Path.HasExtension(id) ? null : resourceKey;
            output.Write($"{PackageFolder}/{path}", Scrambling.Resource(type == ResType.DATA2 ? served : bytes, key));
        }
    }

    public PackSummary Publish(string? version)
    {
        var data = WriteList(DataList, version);
        var res = WriteList(ResList, version);
        return new PackSummary(
            records.Count,
            records.Values.Count(record => IsBackground(record.tp)),
            output.BytesBelow(StagedOutput.Package),
            output.BytesBelow(StagedOutput.Server),
            output.Commit(),
            data,
            res);
    }

    private static bool IsBackground(ResType type) => type is ResType.MODEL_DOWN or ResType.UI_DOWM;

    private static string ListOf(ResType type) => type is ResType.MODEL_INIT or ResType.MODEL_DOWN ? ResList : DataList;

    private static string ServerFolder(string list) => $"{StagedOutput.Server}/appres/android/release/{list}";

    private VersionInfo WriteList(string list, string? version)
    {
        var rows = VersionList.Write(records.Values.Where(record => ListOf(record.tp) == list));
        var checksum = CommonUtil.Md5Sum(rows);

        // Clients only compare versions for equality, so the checksum serves: it changes exactly when a file does.
        var info = new VersionInfo(checksum, version ?? checksum[..16]);
        foreach (var folder in new[] { PackageFolder, ServerFolder(list) })
        {
            output.Write($"{folder}/ver_{list}.dat", rows);
            output.Write($"{folder}/ver_{list}.info", Encoding.UTF8.GetBytes(info.ToString()));
        }

        return info;
    }
}
