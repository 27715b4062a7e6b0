/*
 * Keeps a two-level table, atlas name to sprite name to sprite, which setAtlas fills and getAtlas
 * reads.
 */
using Korvo.Engine.Graphics;
using Korvo.util;

namespace Korvo.Sys;

/// <summary>Sprites by the name of their atlas and their own. Main thread.</summary>
public sealed class AtlasResMgr
{
    private readonly Dictionary<string, Dictionary<string, Sprite>> atlasDic = [];

    public static AtlasResMgr Instance { get; } = new();

    public void setAtlas(string atlasName, IEnumerable<Sprite> sprites)
    {
        // A known atlas is merged into: sprites of the same name are replaced, the others stay.
        if (!atlasDic.TryAdd(atlasName, []))
        {
            LoggerHelper.Debug("atlasDic.ContainsKey(atlasName):" + atlasName);
        }

        foreach (var sprite in sprites)
        {
            atlasDic[atlasName][sprite.Name] = sprite;
        }
    }

    /// <summary>
    /// Null when either the atlas or the sprite is unknown.
    /// </summary>
    public Sprite? getAtlas(string atlasName, string spriteName) =>
        atlasDic.GetValueOrDefault(atlasName)?.GetValueOrDefault(spriteName);
}
