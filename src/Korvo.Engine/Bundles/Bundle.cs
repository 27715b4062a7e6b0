namespace Korvo.Engine.Bundles;

/// <summary>
/// An open bundle file, from which assets are loaded. Loading an asset also loads those it refers to, from whichever
/// bundles hold them; opening those bundles first is the caller's task. Main thread.
/// </summary>
public sealed class Bundle
{
    // A file can be open twice; references then lead into the copy that was opened last.
    private static readonly Dictionary<string, List<Bundle>> OpenById = [];

    private PackedAsset[] assets;
    private ILookup<string, PackedAsset> assetsByName;

    internal Bundle(BundleFile file)
    {
        Id = file.Id;
        assets = [.. file.Entries.Select(entry => new PackedAsset(entry))];
        assetsByName = IndexByName(assets);
        OpenById.TryAdd(Id, []);
        OpenById[Id].Add(this);
    }

    public static int OpenCount => OpenById.Values.Sum(copies => copies.Count);

    public string Id { get; }

    public bool IsOpen { get; private set; } = true;

    internal int SceneCount => assets.Count(asset => asset.Is(typeof(PackedScene)));

    /// <summary>None, with the reason on the console, when the file is missing, cut short or damaged.</summary>
    /// <param name="unscramble">Restores the file's bytes in place before they are read.</param>
    public static Bundle? Open(string path, Action<byte[]>? unscramble = null) =>
        TryRead(path, () => ReadFile(path, unscramble)) is { } file ? new Bundle(file) : null;

    public static Bundle? Open(byte[] bytes) =>
        TryRead("in memory", () => bytes) is { } file ? new Bundle(file) : null;

    /// <summary>Reads, unscrambles and checks the file on a worker thread.</summary>
    public static BundleRequest OpenAsync(string path, Action<byte[]>? unscramble = null) =>
        new(BackgroundLoading.Run(() => TryRead(path, () => ReadFile(path, unscramble))));

    public static BundleRequest OpenAsync(byte[] bytes) =>
        new(BackgroundLoading.Run(() => TryRead("in memory", () => bytes)));

    /// <summary>Replaces all scenes, at once, by the scene of that name in any open bundle.</summary>
    public static Scene? LoadScene(string name) =>
        (OpenById.Values.Select(copies => copies[^1].Load<PackedScene>(name)).FirstOrDefault(scene => scene is not null)
            ?? throw new ArgumentException($"no open bundle holds a scene {name}")).Start(additive: false);

    /// <summary>The first asset of that name, in any case, and type; no type stands for any.</summary>
    public EngineObject? Load(string name, Type? type = null) => Find(name, type)?.Load();

    public T? Load<T>(string name)
        where T : EngineObject => Load(name, typeof(T)) as T;

    public AssetRequest LoadAsync(string name, Type? type = null) => new(this, Find(name, type));

    public EngineObject[] LoadAll(Type? type = null) =>
        [.. assets.Where(asset => asset.Is(type)).Select(asset => asset.Load()).OfType<EngineObject>()];

    /// <summary>Does the slow part of loading every asset ahead of time, so that later loads are quick.</summary>
    public void DecodeAllInBackground() => PackedAsset.DecodeInBackground(assets);

    /// <summary>Unless it is additive, the scene replaces all others once it is ready.</summary>
    public SceneRequest LoadSceneAsync(string name, bool additive) =>
        new(new AssetRequest(this, Find(name, typeof(PackedScene))), additive);

    /// <summary>Closes the bundle. Objects loaded from it that are kept go when nothing uses them any more.</summary>
    public void Unload(bool destroyLoaded)
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        if (OpenById[Id].Remove(this) && OpenById[Id] is [])
        {
            OpenById.Remove(Id);
        }

        if (destroyLoaded)
        {
            Array.ForEach(assets, asset => asset.Loaded?.DestroyNow());
        }

        assets = [];
        assetsByName = IndexByName(assets);
    }

    /// <summary>None when its bundle is not open or does not hold it.</summary>
    internal static PackedAsset? Find(AssetAddress address) =>
        OpenById.GetValueOrDefault(address.Bundle)?[^1].assetsByName[address.Name]
            .FirstOrDefault(asset => asset.Entry.Kind == address.Kind);

    internal static void CloseAll() =>
        OpenById.Values.SelectMany(copies => copies).ToList().ForEach(bundle => bundle.Unload(destroyLoaded: false));

    internal PackedAsset? Find(string name, Type? type) => assetsByName[name].FirstOrDefault(asset => asset.Is(type));

    private static ILookup<string, PackedAsset> IndexByName(PackedAsset[] assets) =>
        assets.ToLookup(asset => asset.Entry.Name, StringComparer.OrdinalIgnoreCase);

    // An open bundle keeps its file's bytes until it is closed. On the pinned heap they count towards no collection of
    // young objects, which would otherwise come every few dozen files and copy every file that was opened before it.
    private static byte[] ReadFile(string path, Action<byte[]>? unscramble)
    {
        using var file = File.OpenHandle(path);
        var length = RandomAccess.GetLength(file);
        var bytes = GC.AllocateUninitializedArray<byte>(
            length <= Array.MaxLength ? (int)length : throw new IOException("the file is too large for a bundle"),
            pinned: true);
        for (var read = 0; read < bytes.Length;)
        {
            var more = RandomAccess.Read(file, bytes.AsSpan(read), read);
            read += more > 0 ? more : throw new EndOfStreamException("the file became shorter while it was read");
        }

        unscramble?.Invoke(bytes);
        return bytes;
    }

    private static BundleFile? TryRead(string source, Func<byte[]> read)
    {
        try
        {
            return BundleFile.Read(read());
        }
        catch (Exception error)
            when (error is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            ConsoleLog.Warning($"cannot open the bundle {source}: {error.Message}");
            return null;
        }
    }
}
