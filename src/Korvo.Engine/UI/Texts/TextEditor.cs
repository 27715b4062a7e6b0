using System.Globalization;

namespace Korvo.Engine.UI;

/// <summary>A text with a caret and a selection, neither of which ever stands inside a letter with its marks.</summary>
internal sealed class TextEditor
{
    public string Text
    {
        get;
        set
        {
            field = value;
            (Caret, Anchor) = (Snap(Caret), Snap(Anchor));
        }
    } = "";

    public int Caret { get; private set; }

    /// <summary>The other end of the selection; at the caret when nothing is selected.</summary>
    public int Anchor { get; private set; }

    public int Start => Math.Min(Caret, Anchor);

    public int End => Math.Max(Caret, Anchor);

    public bool HasSelection => Caret != Anchor;

    public int Previous => Snap(Caret - 1);

    public int Next => Caret + StringInfo.GetNextTextElementLength(Text, Caret);

    public int PreviousWord => Text.AsSpan(0, Caret).TrimEnd().LastIndexOfAny(' ', '\n') + 1;

    public int NextWord => Text.AsSpan(Caret).IndexOfAny(' ', '\n') is >= 0 and var gap
        ? Text.Length - Text.AsSpan(Caret + gap).TrimStart().Length
        : Text.Length;

    /// <summary>The start of a text that has at most that many units, without half a character at its end.</summary>
    public static string Shorten(string text, int length) => text[..BoundaryAtOrBefore(text, length)];

    public void MoveTo(int index, bool extend = false)
    {
        Caret = Snap(index);
        Anchor = extend ? Anchor : Caret;
    }

    public void SelectAll() => (Anchor, Caret) = (0, Text.Length);

    public void ReplaceSelection(string inserted)
    {
        var end = Start + inserted.Length;
        Text = string.Concat(Text.AsSpan(0, Start), inserted, Text.AsSpan(End));
        MoveTo(end);
    }

    public void DeleteBackward()
    {
        if (!HasSelection && Caret > 0)
        {
            // Thai is typed mark by mark, and corrected the same way.
            Anchor = Text[Caret - 1] is >= 'ก' and <= '๛' ? Caret - 1 : Previous;
        }

        ReplaceSelection("");
    }

    public void DeleteForward()
    {
        Anchor = HasSelection ? Anchor : Next;
        ReplaceSelection("");
    }

    private static int BoundaryAtOrBefore(string text, int index)
    {
        var boundary = 0;
        while (StringInfo.GetNextTextElementLength(text, boundary) is > 0 and var length && boundary + length <= index)
        {
            boundary += length;
        }

        return boundary;
    }

    private int Snap(int index) => BoundaryAtOrBefore(Text, index);
}
