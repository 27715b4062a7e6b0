/*
 * Names the wing events as constants under "wing.".
 */
namespace Korvo.game.evt;

/// <summary>The scripts' events for wings.</summary>
public static class WingEventType
{
    /// <summary>
    /// Also begins WING_UPDATA_RED's text, so compare the whole string.
    /// </summary>
    public const string WING_UPDATA = "wing.updata";
    public const string WING_JINJIE_TIPS = "wing.jinjie.tips";
    public const string WING_SHENGJI_TIPS = "wing.shengji.tips";
    public const string WING_USE_CARD = "wing.use.card";
    public const string WING_HUANHUA_TIPS = "wing.huanhua.tips";
    public const string WING_UPDATA_RED = "wing.updata.red";
}
