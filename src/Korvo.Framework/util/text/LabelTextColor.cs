namespace Korvo.util;

/// <summary>The palette of <see cref="StringUtils.drawTextColor"/>. <see cref="End"/> is no colour.</summary>
[Export]
public enum LabelTextColor
{
    White,
    Green,
    Blue,
    lightBlue,
    dustyBlue,
    Purple,
    Red,
    Yellow,
    lightYellow,
    middleYellow,
    darkYellow,
    brightYellow,
    Orange,
    TrueRed,
    TrueGrenn,
    Brown,
    Bluishviolet,
    End,
}
