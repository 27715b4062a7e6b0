using System.Text;
using static Korvo.Sys.VerData;

namespace Korvo.Testing;

/// <summary>A version of a game's files, laid out by hand so that the client is checked without the packer.</summary>
public sealed record Release(string Version, params ResourceFile[] Files)
{
    public const string ServerPath = "appres/android/release";

    /// <summary>Changes a list's text before it is compressed.</summary>
    public Func<string, string> EditList { get; init; } = rows => rows;

    /// <summary>Writes the release as the "package" of a fixture's folder.</summary>
    public void Install(TempFolder folder) =>
        Write(folder, _ => "package/assets", file => file.Type is not (ResType.MODEL_DOWN or ResType.UI_DOWM));

    /// <summary>Writes the release as the "cdn" of a fixture's folder.</summary>
    public void Publish(TempFolder folder) => Write(folder, side => $"cdn/{ServerPath}/{side}", _ => true);

    private void Write(TempFolder folder, Func<string, string> placeOf, Func<ResourceFile, bool> isPresent)
    {
        foreach (var side in (string[])["data", "res"])
        {
            var files = Files.Where(file => file.IsOnResourceSide == (side == "res")).ToList();
            var rows = EditList(string.Join('|', files.Select(file => file.Row)) + "|");
            var list = ResourceFile.Deflate(Encoding.UTF8.GetBytes(rows));
            folder.Write($"{placeOf(side)}/ver_{side}.dat", list);
            folder.Write($"{placeOf(side)}/ver_{side}.info", $"{ResourceFile.Md5(list)},{Version}");
            foreach (var file in files.Where(isPresent))
            {
                folder.Write($"{placeOf(side)}/{file.RelativePath}", file.Stored);
            }
        }
    }
}
