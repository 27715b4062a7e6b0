using System.Collections;
using System.Text.RegularExpressions;
using Korvo.Engine.Text;
using Korvo.Engine.UI;

/// <summary>
/// Keeps closing punctuation off the starts of a label's lines, by breaking the line one character earlier. A text
/// that it has changed ends with an ideographic space.
/// </summary>
[Export]
public sealed class TextSymbolWrap : Component
{
    private const char endString = '\u3000';

    /// <summary>A regular expression for the characters that may not start a line.</summary>
    public static string strPunctuation = "[%（），。？、】》”！!…]";

    public static string Non_breaking_space = "\u00A0";

    public Label? textCom;

    private string origStr = "";
    private string finalReplaceStr = "";
    private int screenWidth;
    private int screenHeight;
    private bool isReplacing;

    protected override void OnEnable()
    {
        StopAllRoutines();
        isReplacing = false;
        textCom ??= GetComponent<Label>();
        (screenWidth, screenHeight) = (Screen.Width, Screen.Height);
        StartPass();
    }

    protected override void OnFrame()
    {
        if (textCom is not { IsAlive: true })
        {
            return;
        }

        if (screenWidth != Screen.Width || screenHeight != Screen.Height)
        {
            (screenWidth, screenHeight) = (Screen.Width, Screen.Height);
            finalReplaceStr = "";

            // A text without the marker is the scripts' own, and may be newer than the one remembered.
            if (origStr.Length > 0 && textCom.Text.EndsWith(endString))
            {
                textCom.Text = origStr;
            }
        }

        if (textCom.Text != finalReplaceStr)
        {
            StartPass();
        }
    }

    private static bool MayStartLine(char character) =>
        character.ToString() is var single && single != Non_breaking_space && !Regex.IsMatch(single, strPunctuation);

    // Breaks that were inserted shift the later line starts. What that makes a pass miss, the next one finds.
    private static string InsertBreaks(string text, TextGenerator layout)
    {
        List<Unit> TempText =
            [.. text.Select((c, i) => new Unit(c, layout.Characters.ElementAtOrDefault(i).Width > 0))];
        foreach (var start in layout.Lines.Skip(1).Select(line => line.StartIndex))
        {
            if (start >= TempText.Count || MayStartLine(TempText[start].Character))
            {
                continue;
            }

            var moved = TempText.FindLastIndex(start - 1, unit => unit.Counts && MayStartLine(unit.Character));
            var before = moved > 0 ? TempText.FindLastIndex(moved - 1, unit => unit.Counts) : -1;

            // No character gets a second break before it, so the passes come to an end.
            if (before >= 0 && TempText[before].Character != '\n' && TempText[moved].Character != '\n')
            {
                TempText.Insert(moved, new Unit('\n', HasWidth: false));
            }
        }

        return string.Concat(TempText.Select(unit => unit.Character));
    }

    private void StartPass()
    {
        if (!isReplacing)
        {
            isReplacing = true;
            finalReplaceStr = "";
            StartRoutine(RepairOnceLaidOut());
        }
    }

    private IEnumerator RepairOnceLaidOut()
    {
        yield return Wait.EndOfFrame;
        isReplacing = false;
        if (textCom is not { IsAlive: true, Text: { Length: > 0 } text })
        {
            yield break;
        }

        var marked = text.EndsWith(endString);
        origStr = marked ? origStr : text;
        var replaceStr = InsertBreaks(text, textCom.Generator);
        if (replaceStr == text)
        {
            finalReplaceStr = text;
        }
        else
        {
            textCom.Text = marked ? replaceStr : replaceStr + endString;
        }
    }

    private readonly record struct Unit(char Character, bool HasWidth)
    {
        // The others are tags or the rest of a cluster, and a break inside either would destroy it.
        public bool Counts => HasWidth || Character == '\n';
    }
}
