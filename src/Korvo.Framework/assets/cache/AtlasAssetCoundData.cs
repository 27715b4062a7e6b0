/// <summary>The sprites that were loaded from one atlas bundle, each held weakly.</summary>
public sealed class AtlasAssetCoundData(string name)
{
    private readonly Dictionary<string, AssetCountData> subSpriteDict = [];

    public string bundleName { get; } = name;

    public void SetAsset(string name, EngineObject sprite) => subSpriteDict[name] = new AssetCountData(sprite);

    public EngineObject? GetAsset(string name) => subSpriteDict.GetValueOrDefault(name)?.GetTarget();

    /// <summary>Drops the sprites that died and tells whether any is left.</summary>
    public bool isAlive()
    {
        foreach (var (name, entry) in subSpriteDict)
        {
            if (!entry.isAlive())
            {
                subSpriteDict.Remove(name);
            }
        }

        return subSpriteDict.Count > 0;
    }
}
