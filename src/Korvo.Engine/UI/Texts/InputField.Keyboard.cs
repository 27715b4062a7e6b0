/*
 * Turns the strokes in Controls.Typing into edits and caret moves. OnFrame calls ReadKeyboard,
 * which sends strokes with text to Insert and the others to Press. Both change the text through
 * Edit, so ValueChanged is raised only when it really differs; caret moves go straight to the
 * editor.
 */
using System.Text;
using Korvo.Engine.Input;

namespace Korvo.Engine.UI;

public sealed partial class InputField
{
    private void ReadKeyboard()
    {
        foreach (var stroke in Controls.Typing)
        {
            // Checked for each stroke, because Enter, Escape or an event handler can end the
            // editing midway; the strokes left over are dropped.
            if (!IsFocused)
            {
                return;
            }

            if (stroke.Text.Length > 0)
            {
                Insert(stroke.Text);
            }
            else if (Controls.Composition.Length == 0)
            {
                // While a text is being composed, the keys belong to the input method.
                Press(stroke);
            }
        }
    }

    private void Press(Keystroke stroke)
    {
        switch (stroke)
        {
            case { Key: Key.A, Control: true }:
                SelectAll();
                break;
            // When the guard fails, the stroke reaches the last case, where CaretTarget answers
            // null, so a cut in a password field deletes nothing.
            case { Key: Key.C or Key.X, Control: true } when editor.HasSelection && !IsPassword:
                Clipboard.Text = SelectedText;
                if (stroke.Key == Key.X)
                {
                    Edit(editor.DeleteForward);
                }

                break;
            case { Key: Key.V, Control: true }:
                Insert(Clipboard.Text);
                break;
            case { Key: Key.Backspace }:
                Edit(editor.DeleteBackward);
                break;
            case { Key: Key.Delete }:
                Edit(editor.DeleteForward);
                break;
            case { Key: Key.Enter } when MultiLine:
                Insert("\n");
                break;
            case { Key: Key.Enter }:
                // Unfocus raises EndEdit, so its handlers run before those of Submitted.
                Unfocus();
                Submitted.Invoke(Text);
                break;
            case { Key: Key.Escape }:
                Unfocus();
                break;
            case var _ when CaretTarget(stroke) is { } target:
                editor.MoveTo(target, extend: stroke.Shift);
                break;
        }
    }

    /// <summary>
    /// Null means that the key moves no caret. The Control arms for Left and Right must stay above
    /// the plain ones, which match the same strokes.
    /// </summary>
    private int? CaretTarget(Keystroke stroke) => stroke switch
    {
        { Key: Key.Left, Control: true } => editor.PreviousWord,
        { Key: Key.Right, Control: true } => editor.NextWord,
        { Key: Key.Left } => editor.HasSelection && !stroke.Shift ? editor.Start : editor.Previous,
        { Key: Key.Right } => editor.HasSelection && !stroke.Shift ? editor.End : editor.Next,
        { Key: Key.Home } => stroke.Control ? 0 : IndexFromCaret(float.NegativeInfinity, linesDown: 0),
        { Key: Key.End } => stroke.Control ? Text.Length : IndexFromCaret(float.PositiveInfinity, linesDown: 0),
        { Key: Key.Up } => IndexFromCaret(0, linesDown: -1),
        { Key: Key.Down } => IndexFromCaret(0, linesDown: 1),
        _ => null,
    };

    private void Insert(string typed)
    {
        // The selection gives its space back: a limit of 10 with 8 units, 3 of them selected,
        // leaves 5. A negative room lets nothing in.
        var room = Capacity - (Text.Length - SelectedText.Length);
        var accepted = new StringBuilder();

        // One unit beyond the room is read, to tell whether the last character that fits is whole.
        foreach (var unit in typed.ReplaceLineEndings(MultiLine ? "\n" : " ").TakeWhile(_ => accepted.Length <= room))
        {
            if ((unit == '\n' || !char.IsControl(unit)) && Validate(unit, accepted) is not '\0' and var valid)
            {
                accepted.Append(valid);
            }
        }

        // With a room of 1, a surrogate pair arrives here as 2 units and is shortened to nothing.
        // An empty result skips the edit, so refused input leaves the selection standing.
        if (TextEditor.Shorten(accepted.ToString(), room) is { Length: > 0 } inserted)
        {
            Edit(() => editor.ReplaceSelection(inserted));
        }
    }

    /// <summary>A validator sees the text with what was accepted so far in place of the selection.</summary>
    private char Validate(char unit, StringBuilder accepted)
    {
        foreach (var validator in Delegate.EnumerateInvocationList(Validator))
        {
            if (unit != '\0')
            {
                // For "abcd" with "bc" selected and "x" accepted, the validator gets "axd" and the
                // index 2.
                var text = $"{Text[..editor.Start]}{accepted}{Text[editor.End..]}";
                unit = validator(text, editor.Start + accepted.Length, unit);
            }
        }

        return unit;
    }
}
