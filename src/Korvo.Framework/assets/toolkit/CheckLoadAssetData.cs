namespace Korvo.Sys;

/// <summary>A load request that is kept to be made later.</summary>
public sealed class CheckLoadAssetData
{
    public string assetBundleName = "";
    public string assetName = "";
    public Type? type;
    public LoadAssetCallback? callback;
    public object?[]? param;
}
