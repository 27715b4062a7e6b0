/*
 * Covers bundle files from their bytes to the life of the assets loaded from them. Pack turns
 * entries into a file in memory, Open and OpenStone open one and fail the test if it is refused,
 * and the tests then load, damage or unload it. Stone names a texture in a bundle of its own,
 * which the wall's material refers to by address. Two helpers are kept from being inlined, because
 * their tests depend on what the garbage collector can still reach.
 */
using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text;
using Korvo.Engine.Bundles;
using Korvo.Engine.Graphics;

namespace Korvo.Engine.Tests.Bundles;

public sealed class BundleTests : EngineFixture
{
    private static readonly AssetAddress Stone = new("res/stone.bundle", "stone", "texture");

    [Fact]
    public void Container_has_the_documented_bytes()
    {
        byte[] body = [.. "KORVOB\0\x01"u8, 1, (byte)'b', 1, 0, 0, 0, 1, (byte)'n', 4, .. "text"u8,
            0, 0, 0, 0, 2, 0, 0, 0, 2, 0, 0, 0, .. "hi"u8];
        // The digest covers everything before it and forms the last 32 bytes.
        byte[] file = [.. body, .. SHA256.HashData(body)];

        Assert.Equal(file, Pack("b", BundleEntry.Create("n", "text", "hi"u8.ToArray(), [])));
        // Names are found whatever their case: the entry is "n".
        Assert.Equal("hi", Bundle.Open(file)?.Load<TextAsset>("N")?.Text);
    }

    [Fact]
    public void Every_truncation_and_every_damaged_byte_fails_the_open()
    {
        // Zeros compress well, which keeps the file short enough to open twice for each of its
        // bytes.
        var file = Pack("b", BundleEntry.Create("n", "text", new byte[5000], [Stone]));
        for (var i = 0; i < file.Length; i++)
        {
            byte[] damaged = [.. file];
            damaged[i] ^= 1;
            Assert.Null(Bundle.Open(damaged));
            // Cuts the file to its first i bytes, from none at all to all but the last.
            Assert.Null(Bundle.OpenAsync(file[..i]).Bundle);
        }

        // A sound checksum over entries that overrun the file.
        Assert.Null(Bundle.Open([.. file[..^40], .. SHA256.HashData(file.AsSpan(..^40))]));
        Assert.Null(Bundle.Open(Folder["missing"]));

        // Sparse, so that it takes no room on the disk.
        var oversized = Folder["oversized.bundle"];
        using (var stream = File.Create(oversized))
        {
            // One byte more than an array can hold, so the file cannot be read into one.
            stream.SetLength(Array.MaxLength + 1L);
        }

        Assert.Null(Bundle.Open(oversized));
        Assert.Null(Bundle.OpenAsync(oversized).Bundle);
        // A refused open must not leave a bundle counted as open.
        Assert.Equal(0, Bundle.OpenCount);
    }

    // Re-sealed after the declared length was changed, as the digest allows anyone to.
    [Theory]
    [InlineData(700 << 20, 1000)]
    [InlineData(BundleEntry.MostLength + 1, 600_000)]
    [InlineData(5, 10)]
    [InlineData(-1, 10)]
    public void Declared_length_that_the_entry_cannot_hold_is_refused_before_it_is_made(int declared, int stored)
    {
        // Create would work out the length and the stored bytes from the content; the constructor
        // takes both as given, so they can contradict each other.
        var entry = new BundleEntry("n", "text", [], declared, new byte[stored]);
        var file = Pack("b", entry, entry, entry);

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(Bundle.Open(file)?.Load<TextAsset>("n"));

        // Under 10 MiB in all shows that no buffer of the declared size, 700 MiB in the first
        // case, was made before the refusal.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - allocated, 0, 10 << 20);
        Assert.Contains(Log, line => line.Contains($"declares {declared} bytes in {stored}"));
    }

    [Fact]
    public void Content_that_inflates_as_far_as_zlib_can_is_taken()
    {
        // Counterpart of the refusals above: 4 MiB of one letter shrink to under 5000 bytes, more
        // than 800 to 1, close to deflate's limit of about 1032 to 1. A stricter limit on the
        // ratio would refuse honest content.
        var entry = BundleEntry.Create("n", "text", Encoding.ASCII.GetBytes(new string('a', 4 << 20)), []);
        Assert.InRange(entry.Stored.Length, 1, 5000);

        Assert.Equal(4 << 20, Bundle.Open(Pack("b", entry))?.Load<TextAsset>("n")?.Text.Length);
    }

    [Fact]
    public void Assets_outlive_their_closed_bundle_without_keeping_its_file()
    {
        var (file, text, picture, mesh) = LoadFromFileAndClose();
        // The second collection takes what the finalizers released after the first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(file.IsAlive);
        Assert.Equal(RandomText(), text[0].GetBytes());
        Assert.Equal(new string('a', 5000), text[1].Text);
        Assert.Equal(Color.Magenta, picture.GetPixel(0, 0));
        Assert.Equal(BuiltInMeshes.Cube.VertexData.ToArray(), mesh.VertexData.ToArray());
    }

    [Fact]
    public void Content_that_this_client_cannot_build_loads_as_none_with_an_error()
    {
        var bundle = Open(
            "b",
            BundleEntry.Create("future", "hologram", [], []),
            BundleEntry.Create("picture", "texture", [0, 0, 1, 2, 3], []),
            BundleEntry.Create("evil", "template", """{"System.Diagnostics.Process":{}}"""u8.ToArray(), []));

        Assert.Null(bundle.LoadAsync("picture").Asset);
        Assert.Empty(bundle.LoadAll());
        // One error from the picture loaded alone and three from LoadAll, which tries the picture
        // again.
        Assert.Equal(4, Errors.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Unloading_destroys_the_loaded_objects_only_when_asked(bool destroyLoaded)
    {
        var bundle = OpenStone();
        var texture = bundle.Load("stone");
        // Both ways of loading share one object, and asking for a type that it does not have gives
        // null.
        Assert.Same(texture, bundle.LoadAsync("stone", typeof(Texture)).Asset);
        Assert.Null(bundle.Load("stone", typeof(Material)));

        bundle.Unload(destroyLoaded);

        Assert.Equal(!destroyLoaded, texture?.IsAlive);
        Assert.Null(bundle.Load("stone"));
    }

    [Fact]
    public void Unused_assets_go_with_their_device_copies_but_only_when_asked_and_not_while_referred_to()
    {
        var device = (HeadlessGraphicsDevice)Drawing.Device;
        // Without a camera the wall would not be drawn, and its texture would not reach the
        // device.
        new SceneObject().AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -5);
        // Must be open before the wall's material is loaded, which looks the texture up by its
        // address.
        OpenStone();
        var wall = BuildWall();
        Step();
        Assert.Equal(1, device.LiveTextures);

        LoadedAssets.UnloadUnused();
        // The material and its texture, both still in use by the wall.
        Assert.Equal(2, LoadedAssets.Count);

        wall.SharedMaterial = null;
        Step();
        GC.Collect();
        // Neither dropping the last reference nor a garbage collection unloads anything by itself.
        Assert.Equal(2, LoadedAssets.Count);

        LoadedAssets.UnloadUnused();
        Step();
        Assert.Equal(0, LoadedAssets.Count);
        Assert.Equal(0, device.LiveTextures);
    }

    [Fact]
    public void Manifest_lists_transitive_dependencies_once_even_in_a_circle()
    {
        var manifest = BundleManifest.Read("""{"a":["b","c"],"b":["d"],"c":["d"],"d":["a"],"e":[]}"""u8.ToArray());

        // The circle leads back to "a", which is not listed as its own dependency, and "d" comes
        // once though both "b" and "c" need it.
        Assert.Equal(["b", "c", "d"], manifest.GetAllDependencies("a"));
        Assert.Empty(manifest.GetAllDependencies("e"));
    }

    // Random bytes are stored as they are, and a run of one letter compressed, so that both ways of reading show.
    private static byte[] RandomText()
    {
        var bytes = new byte[5000];
        // The fixed seed gives the same bytes on each call, so the test can compare the loaded
        // text with a fresh copy.
        new Random(1).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Inlined, its locals could keep the bundle and the file's bytes reachable in the test, and
    /// the weak reference would stay alive.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private (WeakReference File, TextAsset[] Texts, PixelTexture Picture, Mesh Mesh) LoadFromFileAndClose()
    {
        var picture = PictureForm.WriteTexture(default, default, PixelTexture.Solid(Color.Magenta).EncodePng());
        var path = Folder.Write("b.bundle", Pack(
            "b",
            BundleEntry.Create("random", "text", RandomText(), []),
            BundleEntry.Create("letters", "text", Encoding.UTF8.GetBytes(new string('a', 5000)), []),
            BundleEntry.Create("stone", "texture", picture, []),
            BundleEntry.Create("cube", "mesh", ModelForm.WriteMesh(BuiltInMeshes.Cube), [])));
        WeakReference? file = null;
        // The callback is handed the file's bytes; only a weak reference to them is kept.
        var bundle = Assert.IsType<Bundle>(Bundle.Open(path, bytes => file = new WeakReference(bytes)));
        TextAsset[] texts = [bundle.Load<TextAsset>("random")!, bundle.Load<TextAsset>("letters")!];
        var loaded = (file!, texts, bundle.Load<PixelTexture>("stone")!, bundle.Load<Mesh>("cube")!);
        bundle.Unload(destroyLoaded: false);
        return loaded;
    }

    private static byte[] Pack(string id, params BundleEntry[] entries) => new BundleFile(id, entries).ToBytes();

    private static Bundle Open(string id, params BundleEntry[] entries) =>
        Assert.IsType<Bundle>(Bundle.Open(Pack(id, entries)));

    private static Bundle OpenStone()
    {
        var content = PictureForm.WriteTexture(default, default, PixelTexture.Solid(Color.Grey).EncodePng());
        return Open(Stone.Bundle, BundleEntry.Create(Stone.Name, Stone.Kind, content, []));
    }

    /// <summary>
    /// Kept apart so that no local of the test holds the material once the wall lets go of it.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static MeshRenderer BuildWall()
    {
        var json = $$"""{ "shader": "builtin:Unlit", "values": { "_MainTex": "{{Stone}}" } }""";
        var bundle = Open("b", BundleEntry.Create("wall", "material", Encoding.UTF8.GetBytes(json), [Stone]));
        var wall = new SceneObject();
        wall.AddComponent<MeshFilter>().SharedMesh = BuiltInMeshes.Cube;
        var renderer = wall.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = bundle.Load<Material>("wall");
        return renderer;
    }
}
