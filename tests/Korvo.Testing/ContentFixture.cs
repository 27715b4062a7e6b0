using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;
using Korvo.Engine.Graphics;
using Korvo.Packer;
using Korvo.Sys;

namespace Korvo.Testing;

/// <summary>A framework whose package is packed, by the real packer, from content that the test writes.</summary>
public class ContentFixture : FrameworkFixture
{
    public const string LuaKey = "testkeyx";

    public ContentFixture()
        : this(platform => platform)
    {
    }

    public ContentFixture(Func<Platform, Platform> configure)
        : base(configure)
    {
        Write("manifest.json", Manifest($"\"luaKey\": \"{LuaKey}\""));
        Write("start.scene.json", "{}");
    }

    /// <summary>A manifest with the meta-data that every start reads, and the given members.</summary>
    public static string Manifest(string members) =>
        $$"""{ "game_php_channel_id": 1, "LanguageType": 1, "defaultLanguage": 3, {{members}} }""";

    public static byte[] Picture(int width, int height, Color color)
    {
        var texture = new PixelTexture(width, height);
        texture.Pixels.Fill(color);
        return texture.EncodePng();
    }

    /// <summary>A PNG file that declares a size and holds no pixels: decoding finds it damaged.</summary>
    public static byte[] PngHeader(int width, int height)
    {
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        (header[8], header[9]) = (8, 6);
        byte[] signature = [0x89, .. "PNG\r\n\x1a\n"u8];
        return [.. signature, .. Chunk("IHDR", header), .. Chunk("IDAT", [0x78, 0x9c]), .. Chunk("IEND", [])];

        static byte[] Chunk(string type, byte[] data)
        {
            byte[] body = [.. Encoding.ASCII.GetBytes(type), .. data];
            var crc = Crc32.HashToUInt32(body);
            return [.. BitConverter.GetBytes(data.Length).Reverse(), .. body, .. BitConverter.GetBytes(crc).Reverse()];
        }
    }

    /// <summary>Writes a file of the content folder.</summary>
    public void Write(string path, string text) => Folder.Write("content/" + path, text);

    public void Write(string path, byte[] bytes) => Folder.Write("content/" + path, bytes);

    /// <summary>Packs the content into the fixture's own "package" and "cdn".</summary>
    public PackSummary Pack(string? version = null) => Pack(Folder["content"], Folder, version);

    /// <summary>
    /// Packs into a fixture's folder, whose package starts out with a manifest that the fixture wrote and that a pack
    /// would otherwise refuse to replace.
    /// </summary>
    public static PackSummary Pack(string content, TempFolder folder, string? version = null)
    {
        if (!File.Exists(folder[ContentPacker.RecordFileName]))
        {
            File.Delete(folder[$"package/{Deployment.FileName}"]);
        }

        return ContentPacker.Pack(content, folder.Path, version);
    }

    /// <summary>Packs, then fills the version index and starts the frame pump as the client's start does.</summary>
    public AssetLoader2 Install()
    {
        Pack();
        Deployment.Load(Folder["package"]);
        VerMgr.Instance.PrepareDb2();
        foreach (var record in PackagedList("data").Concat(PackagedList("res")))
        {
            record.pos = record.tp switch
            {
                VerData.ResType.UI_DOWM => VerData.ResPos.REMOTE_DATA,
                VerData.ResType.MODEL_DOWN => VerData.ResPos.REMOTE_RES,
                _ => VerData.ResPos.ORIG,
            };
            VerMgr.Instance.UpdateVerDb(record);
        }

        CSUpdateMgr.Instance.Init();
        return AssetLoader2.Instance;
    }

    /// <param name="list">"data" or "res".</param>
    public List<VerData> PackagedList(string list) =>
        VersionList.Read(File.ReadAllBytes(Folder[$"package/assets/ver_{list}.dat"]));

    /// <summary>The package's file of a bundle, named with its tree: "ui/atlas/common.bundle".</summary>
    public string PackagedPath(string fullName) =>
        Folder["package/assets/" + FileId.RelativePath(FileId.OfName(fullName))];
}
