/*
 * Tracks names in a list without duplicates, which AddSubUI creates on first use and
 * CheckAssetLoaded shrinks; a list never created counts as complete.
 */
namespace Korvo.Sys;

/// <summary>The bundles that a screen still waits for.</summary>
public sealed class UIAssetLoadData
{
    public string UIName = "";
    public List<string>? subUIList;

    public void AddSubUI(string name)
    {
        subUIList ??= [];
        if (!subUIList.Contains(name))
        {
            subUIList.Add(name);
        }
    }

    public void CheckAssetLoaded(string name) => subUIList?.Remove(name);

    public bool CheckLoadedComplete() => subUIList is null or [];
}
