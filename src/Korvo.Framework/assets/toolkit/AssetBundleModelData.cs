namespace Korvo.Sys;

/// <summary>Names a model and the bundle that holds it.</summary>
public sealed class AssetBundleModelData
{
    public string assetBundleName = "";
    public string assetName = "";
}
