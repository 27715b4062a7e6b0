using Korvo.Engine.Bundles;

public sealed partial class AssetBundleManager
{
    /// <summary>One bundle of the registry with its count, which includes the registry's own reference.</summary>
    public sealed class AssetBundleRef
    {
        private Bundle? assetBundle;
        private WebRequest? w;

        private AssetBundleRef(string path, string url, ClearOnSceneSwitch clear)
        {
            this.path = path;
            clearOnSceneSwitch = clear;
            w = WebRequest.Get(url);
        }

        public string path { get; }

        public ClearOnSceneSwitch clearOnSceneSwitch { get; }

        public int refCount { get; private set; } = 1;

        /// <summary>None until <see cref="CheckIsDone"/> has seen the load finished, and when it failed.</summary>
        public Bundle? Bundle => assetBundle;

        // The request is dropped once it was seen finished, and its bytes with it.
        private bool wwwIsDone => w is null;

        public static AssetBundleRef Create(string path, ProgressFunc? progress, ClearOnSceneSwitch clear)
        {
            var url = path.Contains("://", StringComparison.Ordinal) ? path : "file:///" + path.TrimStart('/');
            var reference = new AssetBundleRef(path, url, clear);
            progress?.Invoke(url[(url.LastIndexOf('/') + 1)..]);
            return reference;
        }

        public bool CheckIsDone()
        {
            if (w is { IsDone: true })
            {
                assetBundle = w.Error is null ? Bundle.Open(w.Bytes) : null;
                w = null;
            }

            return wwwIsDone;
        }

        public void AddRef() => refCount++;

        /// <summary>True when this was the last user, and the bundle is unloaded.</summary>
        public bool Release()
        {
            if (--refCount <= 1)
            {
                Unload(UnloadInstances.No);
            }

            return refCount <= 1;
        }

        public void Unload(UnloadInstances unloadInstances)
        {
            if (!CheckIsDone())
            {
                NoDoneAssetBundleDic.TryAdd(path, this);
            }

            assetBundle?.Unload(destroyLoaded: unloadInstances == UnloadInstances.Yes);
            assetBundle = null;
        }
    }
}
