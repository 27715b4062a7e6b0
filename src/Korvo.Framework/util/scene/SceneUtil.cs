using Korvo.Engine.Physics;

namespace Korvo.util;

/// <summary>The two roots of the objects that outlive scene loads, and the terrain's height. Main thread.</summary>
[Export]
public static class SceneUtil
{
    internal const string GameRootName = "nodestroy";

    private const int TerrainMask = 1 << LayerUtil.LayerTile;
    private const float TerrainReach = 66;

    private static readonly PersistentRoot noDestroy = new(GameRootName);
    private static readonly PersistentRoot noDestroySys = new("nodestroySys");

    /// <summary>Keeps an object until the next hot restart.</summary>
    public static void AddToNoDestroy(SceneObject obj) => noDestroy.Adopt(obj);

    /// <summary>Keeps an object for the whole run.</summary>
    public static void AddToNoDestroySys(SceneObject obj) => noDestroySys.Adopt(obj);

    public static void ClearNoDestroy() => noDestroy.Clear();

    public static void ClearNoDestroySys() => noDestroySys.Clear();

    public static float GetTerrainHeight(float x, float z, float defaultVal) =>
        Casts.Line(new(x, TerrainReach, z), new(x, -TerrainReach, z), TerrainMask)?.Point.Y ?? defaultVal;

    /// <summary>The height under a point plus <paramref name="y"/>, which is added to the default too.</summary>
    public static float GetTerrainHeight(Vector3 pos, float y, float defaultVal) =>
        GetTerrainHeight(pos.X, pos.Z, defaultVal) + y;

    public static void ChangeLayers(SceneObject? go, int layer)
    {
        if (go is { IsAlive: true })
        {
            LayerUtil.SetLayer(go, layer);
        }
    }
}
