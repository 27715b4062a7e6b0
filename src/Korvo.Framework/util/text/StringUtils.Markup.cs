namespace Korvo.util;

// The UI's tag markup: "[rrggbb]" to "[-]" for a colour, "[u]", "[evt='...']" and "[img]".
public static partial class StringUtils
{
    /// <summary>The palette's tags; the scripts read a copy.</summary>
    public static IReadOnlyDictionary<LabelTextColor, string> textColor { get; } = new Dictionary<LabelTextColor, string>
    {
        [LabelTextColor.White] = "[ffffff]",
        [LabelTextColor.Green] = "[00f634]",
        [LabelTextColor.Blue] = "[02a1c8]",
        [LabelTextColor.lightBlue] = "[bdd5d4]",
        [LabelTextColor.dustyBlue] = "[468e96]",
        [LabelTextColor.Purple] = "[d52bff]",
        [LabelTextColor.Red] = "[eb361d]",
        [LabelTextColor.Yellow] = "[ffff03]",
        [LabelTextColor.lightYellow] = "[ffedc5]",
        [LabelTextColor.middleYellow] = "[f2e0a6]",
        [LabelTextColor.darkYellow] = "[d9c588]",
        [LabelTextColor.brightYellow] = "[faf7d8]",
        [LabelTextColor.Orange] = "[ee4000]",
        [LabelTextColor.TrueRed] = "[ff0000]",
        [LabelTextColor.TrueGrenn] = "[00ff00]",
        [LabelTextColor.Brown] = "[593303]",
        [LabelTextColor.Bluishviolet] = "[005eff]",
    };

    // In this order, and each only when its trigger occurs.
    private static readonly (string Trigger, (string Html, string Tag)[] Replacements)[] HtmlRules =
    [
        ("<font color='", [("<font color='", "["), ("'>", "]"), ("</font>", "[-]"), ("[#", "[")]),
        ("<u>", [("<u>", "[u]"), ("</u>", "[/u]")]),
        ("<a href='", [("<a href='", "[evt='"), ("'>", "']"), ("</a>", "[/evt]")]),
        ("<img", [("<img", "[img]"), ("/>", "[/img]")]),
        ("<br", [("<br>", ""), ("</br>", ""), ("<br/>", "")]),
    ];

    public static string drawTextColor(string? text, LabelTextColor nowColor) => $"{textColor[nowColor]}{text}[-]";

    public static string StringToTagColor(string color, string? showContent) => $"[{color}]{showContent}[-]";

    /// <summary>The colour of "rrggbb"; white for a text of another length.</summary>
    public static Color ColorFromStr(string colorstr) =>
        colorstr.Length == 6 ? CommonUtil.HexToColor(colorstr) : new Color(1, 1, 1, 1);

    /// <summary>Turns font, u, a and img elements into tags, and drops line-break elements.</summary>
    public static string As3HtmlToTagHtml(string text)
    {
        foreach (var (trigger, replacements) in HtmlRules)
        {
            if (text.Contains(trigger))
            {
                text = replacements.Aggregate(text, (result, rule) => result.Replace(rule.Html, rule.Tag));
            }
        }

        return text;
    }
}
