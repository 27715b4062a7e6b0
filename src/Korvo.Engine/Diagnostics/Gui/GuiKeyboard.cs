using Korvo.Engine.Input;
using Korvo.Engine.UI;

namespace Korvo.Engine.Diagnostics;

/// <summary>
/// Gives the typing to one text field of the debug GUI, until Enter, Escape, a press elsewhere or a pass without that
/// field. Main thread only.
/// </summary>
internal sealed class GuiKeyboard
{
    private readonly TextEditor editor = new();
    private Rect? wantedEntry;
    private Rect? claimedEntry;

    public ControlId? Owner { get; private set; }

    public (int Start, int End) Selection => (editor.Start, editor.End);

    public void Focus(ControlId field, string text, int caret)
    {
        (Owner, editor.Text) = (field, text);
        editor.MoveTo(caret);
    }

    /// <summary>The owner is still there in this pass, in this area of the screen.</summary>
    public void KeepAt(Rect area)
    {
        if (area.Contains(Controls.MousePosition) || !Controls.WasButtonPressed(MouseButton.Left))
        {
            wantedEntry = area;
        }
    }

    public string Edit(ControlId field, string text)
    {
        if (field != Owner)
        {
            return text;
        }

        if (editor.Text != text)
        {
            editor.Text = text;
        }

        foreach (var stroke in Controls.Typing)
        {
            // While a text is being composed, the keys belong to the input method.
            if (Owner is not null && (stroke.Text.Length > 0 || Controls.Composition.Length == 0))
            {
                Apply(stroke);
            }
        }

        return editor.Text;
    }

    public void EndPass()
    {
        // The press that ends the editing here may have given the keyboard to a field of the game.
        if (wantedEntry is not null || (claimedEntry is not null && Controls.TextEntry == claimedEntry))
        {
            Controls.TextEntry = wantedEntry;
        }

        Owner = wantedEntry is null ? null : Owner;
        (claimedEntry, wantedEntry) = (wantedEntry, null);
    }

    private void Apply(Keystroke stroke)
    {
        switch (stroke)
        {
            case { Text.Length: > 0 }:
                Insert(stroke.Text);
                break;
            case { Key: Key.V, Control: true }:
                Insert(Clipboard.Text);
                break;
            case { Key: Key.A, Control: true }:
                editor.SelectAll();
                break;
            case { Key: Key.Backspace }:
                editor.DeleteBackward();
                break;
            case { Key: Key.Delete }:
                editor.DeleteForward();
                break;
            case { Key: Key.Left or Key.Right }:
                editor.MoveTo(stroke.Key == Key.Left ? editor.Previous : editor.Next, extend: stroke.Shift);
                break;
            case { Key: Key.Home or Key.End }:
                editor.MoveTo(stroke.Key == Key.Home ? 0 : editor.Text.Length, extend: stroke.Shift);
                break;
            case { Key: Key.Enter or Key.Escape }:
                Owner = null;
                break;
        }
    }

    private void Insert(string typed) => editor.ReplaceSelection(string.Concat(typed.Where(c => !char.IsControl(c))));
}
