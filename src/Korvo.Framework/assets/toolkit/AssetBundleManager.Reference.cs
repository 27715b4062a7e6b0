using Korvo.Engine.Bundles;

public sealed partial class AssetBundleManager
{
    /// <summary>One bundle of the registry with its count, which includes the registry's own reference.</summary>
    public sealed class AssetBundleRef
    {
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
        public Bundle? Bundle { get; private set; }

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
                Bundle = w.Error is null ? Bundle.Open(w.Bytes) : null;
                w = null;
            }

            return w is null;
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

            Bundle?.Unload(destroyLoaded: unloadInstances == UnloadInstances.Yes);
            Bundle = null;
        }
    }
}
