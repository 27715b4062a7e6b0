using Korvo.Engine.Bundles;
using Korvo.util;

namespace Korvo.Sys;

/// <summary>
/// The one entry point through which scripts and the framework load assets. Owns the "ui" and "res" bundle trees and
/// drives them once a frame, on the main thread.
/// </summary>
[Export]
public sealed partial class AssetLoader2 : Component
{
    private static AssetLoader2? instance;

    [Stored(false)]
    public bool canUnloadUnusedAssets;

    [Export(false)]
    public AssetLoader2()
    {
        uiLoader = new SubAssetLoader(BundleNames.UiTree, this);
        resLoader = new SubAssetLoader(BundleNames.ResTree, this);
    }

    public static AssetLoader2 Instance
    {
        get
        {
            if (instance is null)
            {
                var holder = new SceneObject("Assetloader");
                SceneUtil.AddToNoDestroy(holder);
                var loader = holder.AddComponent<AssetLoader2>();

                // Not left to the creation hook, which would wait while the persistent root is inactive.
                loader.Initialize();
                return loader;
            }

            return instance;
        }
    }

    /// <summary>Development switch: bundles are first looked for as plain files in the persistent folder.</summary>
    public static bool debugRes { get; set; }

    /// <summary>Development switch: the texture cache records who owns each texture.</summary>
    public static bool debugTextureRef { get; set; }

    [Export(false)]
    public string curMainAb { get; private set; } = "";

    internal SubAssetLoader uiLoader { get; }

    internal SubAssetLoader resLoader { get; }

    public static void Dispose()
    {
        if (instance is { } loader)
        {
            instance = null;
            loader.StopAllRoutines();
            loader.uiLoader.Dispose();
            loader.resLoader.Dispose();
            loader.SceneObject.Destroy();
        }

        AssetsWeakMgr.DisposeClass();
    }

    /// <summary>Closes every bundle and loads both manifests anew.</summary>
    public void Initialize()
    {
        instance = this;
        ComponentTypes.Register(typeof(AssetLoader2).Assembly);
        uiLoader.encryptPath = !LocalConfig.useOutsideUI;
        resLoader.encryptPath = !LocalConfig.useOutsideResource;
        if (LocalConfig.isPAD)
        {
            PadAssetLoader.Instance.LoadRootPack();
        }

        uiLoader.Initialize();
        resLoader.Initialize();
    }

    public void ClearInLocalFinal(string? subName) => TreeNamed(subName)?.ClearInLocalFinal();

    public void SetMainUIAb(string ab) => curMainAb = ab;

    /// <summary>Has no effect: the weak cache learns by itself which bundles the screens use.</summary>
    [Export(false)]
    public void AddUIAb(string name)
    {
    }

    public void UnloadUnusedAssets()
    {
        if (canUnloadUnusedAssets)
        {
            CollectUtil.UnloadUnusedAssets();
            canUnloadUnusedAssets = false;
        }
    }

    public bool CheckUIInLocal(string? name) =>
        LocalConfig.useOutsideUI || LocalConfig.useInsideUI || string.IsNullOrEmpty(name)
        || uiLoader.CheckAssetInLocal(name.ToLowerInvariant());

    public bool CheckAssetInLocal(string? name) =>
        LocalConfig.useOutsideResource || string.IsNullOrEmpty(name)
        || resLoader.CheckAssetInLocal(name.ToLowerInvariant());

    public bool CheckResInLocal(string? name) => CheckAssetInLocal(name);

    public int GetResPos(string subName, string name) => (int)VerMgr.Instance.GetResPos(subName, name);

    public IReadOnlyList<string>? GetUIDepends(string? name) => uiLoader.GetDepends(name?.ToLowerInvariant());

    public IReadOnlyList<string>? GetResDepends(string? name) => resLoader.GetDepends(name?.ToLowerInvariant());

    /// <summary>The tree of that name, when the loader exists; asking does not create it.</summary>
    internal static SubAssetLoader? ExistingTree(string? name) => instance?.TreeNamed(name);

    internal static void ResetState()
    {
        Dispose();
        (debugRes, debugTextureRef) = (false, false);
    }

    protected override void OnFrame()
    {
        SubAssetLoader.StartFrameBudget();
        uiLoader.Update();
        resLoader.Update();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            Dispose();
        }
    }

    private SubAssetLoader? TreeNamed(string? name) => name switch
    {
        BundleNames.UiTree => uiLoader,
        BundleNames.ResTree => resLoader,
        _ => null,
    };
}
