using System.Text;
using Korvo.Engine.Graphics;
using Korvo.util;

namespace Korvo.Sys;

/// <summary>Receives a loader's texture; none when the load failed.</summary>
public delegate void LoadTextureCallback(Texture? texture, TextureLoader loader, object?[]? param);

/// <summary>
/// A cache of one tree's textures that counts their owners and drops those long unowned. Main thread.
/// </summary>
public sealed class TextureLoader(SubAssetLoader loader)
{
    private const double CollectEverySeconds = 10;
    private const double KeepUnownedSeconds = 30;

    private readonly OrderedDictionary<string, CacheItem> cache = [];
    private readonly Dictionary<int, CacheItem> idCache = [];
    private readonly Dictionary<string, List<LoadingItem>> loading = [];
    private double lastGCTm;

    /// <summary>The items in the order in which they were cached.</summary>
    private IEnumerable<CacheItem> cacheList => cache.Values;

    /// <summary>Requests for one texture share one load. When it fails, each callback gets none.</summary>
    public void LoadTexture(string bundle, string asset, LoadTextureCallback? cb, object?[]? p)
    {
        var key = $"{bundle}#{asset}";
        if (cache.TryGetValue(key, out var item))
        {
            if (item.tex.IsAlive)
            {
                cb?.Invoke(item.tex, this, p);
                return;
            }

            Forget(item);
        }

        if (loading.TryGetValue(key, out var waiting))
        {
            waiting.Add(new LoadingItem(cb, p));
            return;
        }

        loading[key] = [new LoadingItem(cb, p)];
        if (loader.LoadAsset(bundle, asset, typeof(Texture), (loaded, _) => OnLoad(key, loaded as Texture), null) < 0)
        {
            OnLoad(key, null);
        }
    }

    public void AddTexRef(Texture tex, SceneObject owner)
    {
        if (Find(tex) is { } item)
        {
            item.refcnt++;
            if (AssetLoader2.debugTextureRef)
            {
                item.refs[owner.InstanceId] = SceneObjectUtil.GetObjectPath(owner);
            }
        }
    }

    public void ReleaseTex(Texture tex, SceneObject owner)
    {
        if (Find(tex) is { } item)
        {
            item.refs.Remove(owner.InstanceId);
            if (--item.refcnt == 0)
            {
                item.tm = GameTime.SinceStart;
            }
        }
    }

    public void TryGC()
    {
        var now = GameTime.SinceStart;
        if (now - lastGCTm <= CollectEverySeconds)
        {
            return;
        }

        lastGCTm = now;
        var expired = cacheList.Where(item => item.refcnt == 0 && now - item.tm > KeepUnownedSeconds).ToList();
        foreach (var item in expired)
        {
            Forget(item);
            item.tex.DestroyNow();
        }
    }

    public void GetRefInfo(StringBuilder sb)
    {
        foreach (var item in cacheList)
        {
            sb.Append($"{item.id},count={item.refcnt}:\n");
            foreach (var path in item.refs.Values)
            {
                sb.Append(path).Append('\n');
            }
        }
    }

    /// <summary>Drops nothing: textures leave the cache only through <see cref="TryGC"/>.</summary>
    public void Clear()
    {
    }

    private void OnLoad(string key, Texture? texture)
    {
        if (!loading.Remove(key, out var waiting))
        {
            return;
        }

        if (texture is not null)
        {
            idCache[texture.InstanceId] = cache[key] = new CacheItem(key, texture);
        }

        waiting.ForEach(item => LoadCallbacks.Guard(key, () => item.cb?.Invoke(texture, this, item.p)));
    }

    private CacheItem? Find(Texture texture)
    {
        if (!idCache.TryGetValue(texture.InstanceId, out var item))
        {
            LoggerHelper.Warning("texture is not in cache:" + texture.Name);
        }

        return item;
    }

    private void Forget(CacheItem item)
    {
        cache.Remove(item.id);
        idCache.Remove(item.tex.InstanceId);
    }

    private sealed record LoadingItem(LoadTextureCallback? cb, object?[]? p);

    private sealed record CacheItem(string id, Texture tex)
    {
        /// <summary>When it was cached or lost its last owner, in seconds since the start.</summary>
        public double tm { get; set; } = GameTime.SinceStart;

        public int refcnt { get; set; }

        /// <summary>The owners' paths by their instance ids.</summary>
        public Dictionary<int, string> refs { get; } = [];
    }
}
