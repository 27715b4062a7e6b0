/*
 * Lays out an input field's whole text in its own generator, hands the label the slice that fits,
 * and draws caret and selection over it. UpdateDisplay compares a snapshot of the inputs with the
 * last one and calls Show on a difference. Show has Scroll choose the slice, then derives the
 * offset between the two layouts, which Cover and MoveCaretTo rely on. Both caret lookups update
 * the display first, so that they don't work on an outdated layout.
 */
using Korvo.Engine.Input;
using Korvo.Engine.Text;

namespace Korvo.Engine.UI;

public sealed partial class InputField
{
    private const double BlinkSeconds = 1;

    // The whole text is laid out here, and the label is given the part of it that fits.
    private readonly TextGenerator whole = new();
    private Appearance? shown;
    private CaretGraphic? caret;
    private int firstShown;
    private double blinkStart;

    /// <summary>From the whole layout to the label's, in pixels.</summary>
    private Vector2 scroll;

    private void UpdateDisplay()
    {
        if (Label is not { IsAlive: true } label)
        {
            return;
        }

        label.RichText = false;
        label.BestFit = false;
        label.HorizontalOverflow = MultiLine ? HorizontalOverflow.Wrap : HorizontalOverflow.Overflow;
        // Only the whole layout may overflow vertically, so that lines below the label's edge
        // exist to be scrolled to.
        var settings = label.GetSettings(label.UiRect.Size) with { VerticalOverflow = VerticalOverflow.Overflow };
        var composition = IsFocused ? Controls.Composition : "";
        var now = new Appearance(
            label, settings, Text, composition, editor.Caret, editor.Anchor, IsFocused, IsPassword);
        if (now != shown)
        {
            shown = now;
            // Restarting the blink shows the caret at once after each change: it is visible for
            // the first half of the period, 0 to 0.5 seconds.
            blinkStart = GameTime.UnscaledNow;
            Show(now);
        }

        if (IsFocused)
        {
            Controls.TextEntry = ScreenArea(label);
            caret?.ShowsCaret = (GameTime.UnscaledNow - blinkStart) % BlinkSeconds < BlinkSeconds / 2;
        }
    }

    private static Rect ScreenArea(Label label)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        label.UiRect.GetWorldCorners(corners);
        var camera = label.Canvas?.ViewCamera;
        return Rect.FromCorners(OnScreen(corners[0]), OnScreen(corners[2]));

        // Without a camera the world point is itself taken as the screen point.
        Vector2 OnScreen(Vector3 point) => (camera?.WorldToScreenPoint(point) ?? point).AsVector2();
    }

    private void Show(Appearance now)
    {
        // The composition is only inserted for display and Text stays as it is. Masking comes
        // after and keeps the length, so indices still match.
        var text = Text.Insert(now.Caret, now.Composition);
        text = IsPassword ? new string('*', text.Length) : text;
        Placeholder?.Enabled = text.Length == 0;
        if (!whole.Populate(text, now.Settings))
        {
            return;
        }

        var caretIndex = now.Caret + now.Composition.Length;
        // Extents are in the label's units, but the whole layout is measured in pixels.
        var room = now.Settings.Extents * now.Settings.PixelsPerUnit;
        var end = Scroll(IsFocused ? caretIndex : 0, MultiLine ? room.Y : room.X);
        now.Label.Text = text[firstShown..end];
        // The same character is looked up in both layouts: at x 120 in the whole and 0 in the
        // label, the offset is -120. The label must have its new text by then.
        scroll = now.Label.Generator.CursorAt(0) - whole.CursorAt(firstShown);
        if (!IsFocused)
        {
            caret?.SceneObject.Destroy();
            caret?.Enabled = false;
            caret = null;
            return;
        }

        // During a composition the highlight marks the composed characters instead of the
        // selection.
        var (from, to) = now.Composition.Length > 0 ? (now.Caret, caretIndex) : (editor.Start, editor.End);
        caret = caret is { IsAlive: true } ? caret : CaretGraphic.CreateOver(now.Label);
        caret.Show(
            Cover(caretIndex, caretIndex, whole.LineOf(caretIndex), now.Label),
            now.Label.Color,
            Highlight(Math.Max(from, firstShown), Math.Min(to, end), now.Label),
            SelectionColor);
    }

    /// <summary>Moves the shown part as little as keeps that character in it, and answers where it ends.</summary>
    private int Scroll(int wanted, float room)
    {
        (int Index, float From, float To)[] steps = MultiLine
            ? [.. whole.Lines.Select(line => (line.StartIndex, -line.Top, line.Height - line.Top))]
            : [.. whole.Characters.Index().Where(c => c.Index == 0 || c.Item.Width > 0)
                .Select(c => (c.Index, c.Item.Cursor.X, c.Item.Cursor.X + c.Item.Width))];
        // Steps are lines, or characters that have a width, so an index on a character without
        // width belongs to the step before it.
        var last = Array.FindLastIndex(steps, step => step.Index <= wanted);
        if (last < 0)
        {
            return firstShown = 0;
        }

        var first = Math.Min(last, Array.FindLastIndex(steps, step => step.Index <= firstShown));
        // Ten steps 20 wide in a room of 100, shown from 0 with 7 wanted: first moves to 3, as
        // steps 3 to 7 take exactly 100. Step 8 no longer fits, so the answer is 8, an exclusive
        // end. A wanted step larger than the room is still kept.
        while (first < last && !Fits(first, last))
        {
            first++;
        }

        // Moves back only while everything up to the end of the text fits, so that deleting at the
        // end doesn't leave room unused.
        while (first > 0 && Fits(first - 1, steps.Length - 1))
        {
            first--;
        }

        while (last + 1 < steps.Length && Fits(first, last + 1))
        {
            last++;
        }

        firstShown = steps[first].Index;
        return last + 1 < steps.Length ? steps[last + 1].Index : whole.Characters.Count;

        bool Fits(int from, int to) => steps[to].To - steps[from].From <= room;
    }

    /// <summary>
    /// The end is exclusive, hence to - 1: a range that stops right at the start of a line doesn't
    /// highlight that line.
    /// </summary>
    private Rect[] Highlight(int from, int to, Label label) => from >= to
        ? []
        : [.. Enumerable.Range(whole.LineOf(from), whole.LineOf(to - 1) - whole.LineOf(from) + 1)
            .Select(line => Cover(from, to, line, label))];

    /// <summary>What those characters take of one line, in the label's units.</summary>
    private Rect Cover(int from, int to, int lineIndex, Label label)
    {
        var line = whole.Lines[lineIndex];
        var min = new Vector2(whole.CursorAt(Math.Max(from, line.StartIndex)).X, line.Top - line.Height);
        // A range that goes on to a later line covers this one up to its right edge.
        var max = new Vector2(whole.LineOf(to) == lineIndex ? whole.CursorAt(to).X : line.Right, line.Top);
        return Rect.FromCorners((min + scroll) / label.PixelsPerUnit, (max + scroll) / label.PixelsPerUnit);
    }

    private void MoveCaretTo(PointerEvent pointer, bool extend)
    {
        UpdateDisplay();
        if (Label is { IsAlive: true } label
            && whole.Lines.Count > 0
            && label.UiRect.TryScreenToLocal(pointer.Position, pointer.PressCamera, out var point))
        {
            // Reverses the conversion in Cover: units to pixels first, then the offset is taken
            // off.
            editor.MoveTo(whole.IndexAt(point * label.PixelsPerUnit - scroll), extend);
        }
    }

    /// <summary>
    /// Finds the index at the caret's x plus an offset, some lines further down or, if negative,
    /// up. The answer is null when that line lies before the first or after the last.
    /// </summary>
    private int? IndexFromCaret(float right, int linesDown)
    {
        UpdateDisplay();
        return whole.LineOf(editor.Caret) + linesDown is >= 0 and var line && line < whole.Lines.Count
            ? whole.IndexAt(new Vector2(whole.CursorAt(editor.Caret).X + right, whole.Lines[line].Top))
            : null;
    }

    /// <summary>Everything that the display depends on; while it stays the same, a frame does no work.</summary>
    private readonly record struct Appearance(
        Label Label,
        TextSettings Settings,
        string Text,
        string Composition,
        int Caret,
        int Anchor,
        bool IsFocused,
        bool IsPassword);
}
