namespace Korvo.Engine.Bundles;

/// <summary>An entry of an open bundle on its way to being an object: stored, decoded, loaded. Main thread.</summary>
internal sealed class PackedAsset(BundleEntry entry)
{
    private readonly AssetKind? kind = AssetKind.Named(entry.Kind);

    // Weak, since an open bundle must not keep an unused asset from being unloaded.
    private WeakReference<EngineObject>? loaded;
    private Task<AssetRecipe>? decoding;
    private bool isBuilding;

    public BundleEntry Entry => entry;

    public EngineObject? Loaded =>
        loaded is not null && loaded.TryGetTarget(out var asset) && asset.IsAlive ? asset : null;

    /// <summary>Starts decoding those of the assets, and of all that they refer to, that are not loaded.</summary>
    public static Task DecodeInBackground(IEnumerable<PackedAsset> assets)
    {
        var seen = new HashSet<PackedAsset>();
        var pending = new Stack<PackedAsset>(assets);
        var work = new List<Task>();
        while (pending.TryPop(out var asset))
        {
            if (asset.Loaded is null && seen.Add(asset))
            {
                work.Add(asset.decoding ??= BackgroundLoading.Run(asset.Decode));
                asset.Entry.References.Select(Bundle.Find).OfType<PackedAsset>().ToList().ForEach(pending.Push);
            }
        }

        return Task.WhenAll(work);
    }

    /// <summary>Loads the asset at an address. None, with an error on the console, when it cannot be had.</summary>
    public static EngineObject? Resolve(AssetAddress address)
    {
        var packed = Bundle.Find(address);
        if (packed is null)
        {
            ConsoleLog.Error($"the {address.Kind} {address.Name} is missing, or {address.Bundle} is not open");
        }

        return packed?.Load();
    }

    public bool Is(Type? type) => type is null || type.IsAssignableFrom(kind?.Type);

    /// <summary>None, with an error on the console, when the content cannot be turned into an object.</summary>
    public EngineObject? Load()
    {
        // The packer refuses circles of references, but files of two versions may still close one.
        if (Loaded is not null || isBuilding)
        {
            return Loaded;
        }

        isBuilding = true;
        try
        {
            var asset = (decoding?.GetAwaiter().GetResult() ?? Decode())();
            asset.Name = entry.Name;
            loaded = new WeakReference<EngineObject>(asset);
            LoadedAssets.Add(asset);
            return asset;
        }
        catch (Exception error)
        {
            // Decoders and component setters of any origin run here, and whoever waits must get an answer.
            ConsoleLog.Error($"cannot load the {entry.Kind} {entry.Name}: {error.Message}");
            return null;
        }
        finally
        {
            decoding = null;
            isBuilding = false;
        }
    }

    private AssetRecipe Decode() => kind?.Decode(entry, entry.ReadContent())
        ?? throw new InvalidDataException("this client does not know the kind");
}
