/*
 * Maps each family building to the name of its configuration table. Unlike the event keys around
 * it, each value is a Config. name that must match the table's name exactly, capitals included.
 */
namespace Korvo.game.evt;

/// <summary>The configuration tables of a family's buildings.</summary>
public static class FamilyBuildType
{
    public const string mainLvType = "Config.FamilyMainCityConfig";
    public const string shopLvType = "Config.FamilyShopConfig";
    public const string storeLvType = "Config.FamilyStoreConfig";
    public const string wudaoLvType = "Config.FamilyWudaoConfig";
    public const string jianglingLvType = "Config.FamilyJianglingConfig";
    public const string fulutangLvType = "Config.FamilyFulutangConfig";
    public const string huanxianLvType = "Config.FamilyHuanxianConfig";
}
