/*
 * Routes requests for assets, scenes and shaders to one of two loaders, uiLoader for the UI tree
 * and resLoader for the resource tree. The synchronous loads answer with the asset or null, while
 * the asynchronous ones hand a callback and its parameters to the loader and return its number.
 * Sprite, texture and scene loads and the removal of callbacks put the bundle name in lower case
 * first; the other calls pass it on as given. Only GetShader keeps results here.
 */
using System.Diagnostics.CodeAnalysis;
using Korvo.Engine.Bundles;
using Korvo.Engine.Graphics;
using Korvo.util;

namespace Korvo.Sys;

// Wherever a load takes a type, none stands for any type.
public sealed partial class AssetLoader2
{
    /// <summary>
    /// Holds null for a name that Shader.Find did not find, so that it is not searched for again.
    /// </summary>
    private readonly Dictionary<string, Shader?> shaders = [];

    /// <summary>
    /// The names are checked first, since CheckUIInLocal needs a bundle. Missing names are logged
    /// here, but a bundle that fails the local check gives null without a message from this method.
    /// </summary>
    public EngineObject? LoadUIObject(string? bundle, string? asset) =>
        NamesAreGiven("LuaLoadUIObject", bundle, asset) && CheckUIInLocal(bundle)
            ? LoadAssetObject(bundle, asset, null, BundleNames.UiTree)
            : null;

    public EngineObject? LoadResObject(string? bundle, string? asset) =>
        NamesAreGiven("LuaLoadResObject", bundle, asset) && CheckResInLocal(bundle)
            ? LoadAssetObject(bundle, asset, null, BundleNames.ResTree)
            : null;

    /// <summary>
    /// Only the exact UiTree value selects uiLoader; any other subType, null included, goes to
    /// resLoader.
    /// </summary>
    public EngineObject? LoadAssetObject(string bundle, string asset, Type? type, string? subType) =>
        (subType == BundleNames.UiTree ? uiLoader : resLoader).LoadAssetSync(bundle, asset, type);

    /// <summary>
    /// Null covers both a failed load and an asset that is not a SceneObject, such as a texture.
    /// Callers get an instance made from the loaded template, not the template itself.
    /// </summary>
    public SceneObject? LoadAssetInstance(string bundle, string asset, Type? type, string? subType) =>
        LoadAssetObject(bundle, asset, type, subType) is SceneObject template
            ? SceneObjectUtil.Instantiate(template)
            : null;

    public SceneObject? LoadUIInstance(string bundle, string asset, Type? type = null) =>
        LoadAssetInstance(bundle, asset, type, BundleNames.UiTree);

    public SceneObject? LoadResInstance(string bundle, string asset, Type? type = null) =>
        LoadAssetInstance(bundle, asset, type, BundleNames.ResTree);

    public EngineObject? LoadUIObjectByType(string bundle, string asset, Type? type) =>
        uiLoader.LoadAssetSync(bundle, asset, type);

    public EngineObject? LoadResObjectByType(string bundle, string asset, Type? type) =>
        resLoader.LoadAssetSync(bundle, asset, type);

    /// <summary>
    /// A missing asset gives null here, unlike LoadTxtOutSide, which answers with an empty text.
    /// </summary>
    public string? LoadUIText(string bundle, string asset) => uiLoader.LoadAssetSync<TextAsset>(bundle, asset)?.Text;

    public string? LoadResText(string bundle, string asset) => resLoader.LoadAssetSync<TextAsset>(bundle, asset)?.Text;

    public byte[]? LoadAssetBytes(string bundle, string asset) =>
        uiLoader.LoadAssetSync<TextAsset>(bundle, asset)?.GetBytes();

    public Sprite? LoadUISprite(string bundle, string asset) =>
        uiLoader.LoadSpriteSync(bundle.ToLowerInvariant(), asset);

    /// <summary>
    /// Answers a Sprite; LoadUIRawTexture is the one that gives the Texture. Both take the bundle
    /// alone, without an asset name.
    /// </summary>
    public Sprite? LoadUITexture(string bundle) => uiLoader.LoadTextureSync(bundle.ToLowerInvariant());

    public Texture? LoadUIRawTexture(string bundle) => uiLoader.LoadRawTextureSync(bundle.ToLowerInvariant(), null);

    public Texture? LoadResRawTexture(string bundle, string? asset) =>
        resLoader.LoadRawTextureSync(bundle.ToLowerInvariant(), asset);

    public void PreLoadUI(string[] names)
    {
        // With useInsideUI set, the call does nothing, and the names are not kept for later.
        if (!LocalConfig.useInsideUI)
        {
            uiLoader.PreLoadSync(names);
        }
    }

    public void UnloadResAssetBundle(string name) => resLoader.UnloadAssetBundle(name, unloadAll: false, isNow: false);

    public double LoadUIObjectAsync(
        string bundle, string? asset, Type? type, LoadAssetCallback? callback, object?[]? param = null) =>
        uiLoader.LoadAsset(bundle, asset, type, callback, param);

    public double LoadUISpriteAsync(
        string bundle, string? asset, LoadAssetCallback? callback, object?[]? param = null) =>
        uiLoader.LoadSpriteAsync(bundle.ToLowerInvariant(), asset, callback, param);

    public double LoadResObjectAsync(
        string bundle, string? asset, LoadAssetCallback? callback, object?[]? param = null) =>
        resLoader.LoadAsset(bundle, asset, null, callback, param);

    public double LoadResObjectAsyncByType(
        string bundle, string? asset, Type? type, LoadAssetCallback? callback, object?[]? param = null) =>
        resLoader.LoadAsset(bundle, asset, type, callback, param);

    public void LoadScene(
        string bundle, string level, bool additive, LoadSceneCallback? callback, object?[]? param = null) =>
        resLoader.LoadScene(bundle.ToLowerInvariant(), level, additive, callback, param);

    /// <summary>
    /// The callback must be removed through the loader that took the request: this method serves
    /// the UI loads, RemoveResCallBack the resource loads.
    /// </summary>
    public void RemoveUICallBack(string bundle, double id) =>
        uiLoader.RemoveOperationCallBack(bundle.ToLowerInvariant(), id);

    public void RemoveResCallBack(string bundle, double id) =>
        resLoader.RemoveOperationCallBack(bundle.ToLowerInvariant(), id);

    public void LoadShader() => resLoader.loaderShader();

    public Shader? GetShaderByName(string name) => uiLoader.GetPreloadShader(name);

    public Shader? GetResShaderByName(string name) => resLoader.GetPreloadShader(name);

    public Shader? GetShader(string name)
    {
        // TryGetValue tells a stored null from a name not yet asked for; testing the shader for
        // null would repeat every failed search.
        if (!shaders.TryGetValue(name, out var shader))
        {
            shaders[name] = shader = Shader.Find(name);
        }

        return shader;
    }

    /// <summary>
    /// False for a null or dead shader, so the name is read only from a living one. The names must
    /// match exactly, case included.
    /// </summary>
    public bool CheckShader(Shader? shader, string? name) => shader is { IsAlive: true } && shader.Name == name;

    /// <summary>
    /// The attributes let callers pass both names on as not null once this answers true.
    /// </summary>
    private static bool NamesAreGiven(
        string operation,
        [NotNullWhen(true)] string? bundle,
        [NotNullWhen(true)] string? asset)
    {
        if (string.IsNullOrEmpty(bundle) || string.IsNullOrEmpty(asset))
        {
            // Only one name is reported: with both missing, LoadUIObject logs "LuaLoadUIObject
            // assetBundleName nil".
            LoggerHelper.Error($"{operation} {(string.IsNullOrEmpty(bundle) ? "assetBundleName" : "assetName")} nil");
            return false;
        }

        return true;
    }
}
