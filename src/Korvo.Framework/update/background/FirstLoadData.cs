/*
 * Tracks one requested bundle by the names it still lacks: the downloader adds each missing part,
 * takes it out once it is fetched or has failed for good, then asks whether the wait is over.
 */
namespace Korvo.Sys;

/// <summary>A bundle that somebody waits for, and what it still lacks. Guarded by the downloader's lock.</summary>
public sealed class FirstLoadData(string subType, string assetBundleName)
{
    private readonly HashSet<string> depends = [];
    private float dependsCount;

    public string subType { get; } = subType;

    public string assetBundleName { get; } = assetBundleName;

    public int level { get; private set; } = SilentDownloadLevel.NORMAL;

    public void Add2Depends(string name)
    {
        if (depends.Add(name))
        {
            dependsCount++;
        }
    }

    public void DelDepends(string name) => depends.Remove(name);

    public void SetLevel(int lv) => level = Math.Min(level, lv);

    public bool IsComplete() =>
        depends.Count == 0 && VerMgr.CheckIsInLocalByPos(VerMgr.Instance.GetResPos(subType, assetBundleName));

    /// <summary>
    /// The count never shrinks: four names with one removed give (4 - 3) / 4 = 0.25.
    /// </summary>
    public float GetCompleteRate() => depends.Count == 0 ? 1 : (dependsCount - depends.Count) / dependsCount;
}
