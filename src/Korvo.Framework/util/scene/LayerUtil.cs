/*
 * Holds layer numbers as constants and derives camera masks from them, one bit for each layer. The
 * changeable mask fields start from the same constants, but only the story mask reads them back;
 * the other mask methods build on the constants, so a script's change to a field leaves them as
 * they were. Layer changes all end in one subtree walk, which takes a predicate that picks the
 * objects to move.
 */
namespace Korvo.util;

/// <summary>The game's layer numbers and layer masks. The scripts may change the masks. Main thread.</summary>
[Export]
public static class LayerUtil
{
    /// <summary>
    /// Reflection turns each public constant here into an entry of ByName, as TerrainLayer gives
    /// "Terrain". Names must stay distinct without "Layer" and regardless of case, or building the
    /// dictionary throws while the class initializes.
    /// </summary>
    public const int LayerDefault = 0;
    public const int LayerUI = 5;
    public const int LayerTile = 8;
    public const int LayerSelect = 9;
    public const int LayerNpc = 10;
    public const int LayerMonster = 11;
    public const int LayerPlayer = 12;
    public const int TerrainLayer = 13;
    public const int SceneEffectLayer = 14;
    public const int ScenePendantLayer = 15;
    public const int SceneModelLayer = 16;
    public const int ScenePlant = 17;
    public const int LayerShadowGround = 19;
    public const int LayerSelf = 20;
    public const int LayerTrigger = 21;
    public const int LayerStory = 22;
    public const int LayerUIHide = 23;
    public const int LayerSceneObjectHide = 24;
    public const int LayerSkillEffect = 25;
    public const int LayerModelNodeEffect = 26;
    public const int LayerPhotographUI = 27;
    public const int LayerARPlane = 28;
    public const int LayerARSelf = 29;

    public static int Default = 1 << LayerDefault;
    public static int Terrain = 1 << TerrainLayer;
    public static int Tile = 1 << LayerTile;
    public static int Npc = 1 << LayerNpc;
    public static int Monster = 1 << LayerMonster;
    public static int Player = 1 << LayerPlayer;
    public static int ShadowGround = 1 << LayerShadowGround;
    public static int Trigger = 1 << LayerTrigger;
    public static int Story = 1 << LayerStory;
    public static int Pendant = 1 << ScenePendantLayer;
    public static int Model = 1 << SceneModelLayer;
    public static int SceneObjectHide = 1 << LayerSceneObjectHide;
    public static int SceneEffect = 1 << SceneEffectLayer;
    public static int ModelNodeEffect = 1 << LayerModelNodeEffect;
    public static int PhotographUI = 1 << LayerPhotographUI;
    public static int ARPlane = 1 << LayerARPlane;
    public static int ARSelf = 1 << LayerARSelf;

    /// <summary>The layers by the names of their constants, without the word "Layer".</summary>
    [Export(false)]
    public static IReadOnlyDictionary<string, int> ByName { get; } = typeof(LayerUtil).GetFields()
        .Where(constant => constant.IsLiteral)
        .ToDictionary(
            constant => constant.Name.Replace("Layer", ""),
            constant => Convert.ToInt32(constant.GetRawConstantValue()),
            StringComparer.OrdinalIgnoreCase);

    /// <summary>Puts an object and all below it, inactive ones included, on a layer.</summary>
    public static void SetLayer(SceneObject obj, int layer) => SetLayerWhere(obj, layer, static _ => true);

    /// <summary>What the camera shows on an ordinary map.</summary>
    public static int GetNormalMapLayer() => GetNpcCamLayer() | GetSceneRoleLayer()
        | MaskOf(LayerDefault, LayerSelect, LayerSelf, LayerSkillEffect);

    /// <summary>What the camera shows in a talk with a character.</summary>
    public static int GetNpcCamLayer() => MaskOf(
        LayerNpc, TerrainLayer, SceneEffectLayer, ScenePendantLayer, SceneModelLayer, LayerShadowGround,
        LayerModelNodeEffect);

    /// <summary>
    /// Bits 10, 11 and 12: 1024 + 2048 + 4096 = 7168.
    /// </summary>
    public static int GetSceneRoleLayer() => MaskOf(LayerNpc, LayerMonster, LayerPlayer);

    /// <summary>
    /// Reads the fields at each call, so it follows the scripts' changes. Adding equals combining
    /// only while no two of these masks share a bit; a shared bit would carry into the next layer.
    /// </summary>
    public static int GetStoryLayerCullingMask() =>
        Terrain + Story + Pendant + Model + SceneEffect + Default + ShadowGround;

    internal static void SetLayerWhere(SceneObject root, int layer, Predicate<SceneObject> wanted)
    {
        foreach (var each in root.Subtree())
        {
            // A refused object does not end the walk, so its children are still tested. The
            // predicate sees the layer from before the change.
            if (each.Layer != layer && wanted(each))
            {
                each.Layer = layer;
            }
        }
    }

    /// <summary>
    /// The layers must differ, since the bits are added: 10 given twice makes 2048, which is layer
    /// 11.
    /// </summary>
    private static int MaskOf(params int[] layers) => layers.Sum(layer => 1 << layer);
}
