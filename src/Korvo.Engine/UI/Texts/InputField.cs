using System.Diagnostics.CodeAnalysis;
using Korvo.Engine.Input;

namespace Korvo.Engine.UI;

/// <summary>Decides about a typed or pasted character: answers the one to insert, or 0 to refuse it.</summary>
public delegate char InputValidator(string text, int index, char added);

/// <summary>A control in which the player edits a text. It has the keyboard while it is selected.</summary>
[Export]
public sealed partial class InputField : UiControl, ISelectionHandler, IDragHandler
{
    private readonly TextEditor editor = new();

    [Stored]
    [AllowNull]
    public string Text
    {
        get => editor.Text;
        set => Edit(() => editor.Text = TextEditor.Shorten(value ?? "", Capacity));
    }

    /// <summary>Shows the part of the text that fits around the caret.</summary>
    [Stored]
    public Label? Label { get; set; }

    /// <summary>Shown while there is no text.</summary>
    [Stored]
    public Graphic? Placeholder { get; set; }

    /// <summary>In UTF-16 units; 0 for no limit.</summary>
    [Stored]
    public int CharacterLimit { get; set; }

    /// <summary>Whether the text wraps, and Enter adds a line instead of submitting it.</summary>
    [Stored]
    public bool MultiLine { get; set; }

    /// <summary>Shows stars, and keeps the text off the clipboard.</summary>
    [Stored]
    public bool IsPassword { get; set; }

    [Stored]
    public Color SelectionColor { get; set; } = new(0.3f, 0.55f, 1, 0.45f);

    [Stored]
    public TextEvent ValueChanged { get; private set; } = new();

    /// <summary>The player pressed Enter in a field of one line.</summary>
    [Stored]
    public TextEvent Submitted { get; private set; } = new();

    /// <summary>The field gave up the keyboard, for whatever reason.</summary>
    [Stored]
    public TextEvent EndEdit { get; private set; } = new();

    /// <summary>Several are asked in turn, each about the answer of the one before.</summary>
    public InputValidator? Validator { get; set; }

    public bool IsFocused { get; private set; }

    public int CaretPosition
    {
        get => editor.Caret;
        set => editor.MoveTo(value);
    }

    public string SelectedText => Text[editor.Start..editor.End];

    private int Capacity => CharacterLimit > 0 ? CharacterLimit : int.MaxValue;

    public void SelectAll() => editor.SelectAll();

    public void Focus()
    {
        if (IsInteractable)
        {
            EventSystem.Selected = SceneObject;
            BeginEditing();
        }
    }

    public void Unfocus()
    {
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        Controls.TextEntry = null;
        if (EventSystem.Selected == SceneObject)
        {
            EventSystem.Selected = null;
        }

        UpdateDisplay();
        EndEdit.Invoke(Text);
    }

    [Export(false)]
    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        if (Accepts(pointer))
        {
            Focus();
            MoveCaretTo(pointer, extend: Controls.IsKeyHeld(Key.LeftShift) || Controls.IsKeyHeld(Key.RightShift));
        }
    }

    void IDragHandler.OnDrag(PointerEvent pointer)
    {
        if (IsFocused && Accepts(pointer))
        {
            MoveCaretTo(pointer, extend: true);
        }
    }

    void ISelectionHandler.OnSelect(EventData data) => BeginEditing();

    void ISelectionHandler.OnDeselect(EventData data) => Unfocus();

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateDisplay();
    }

    protected override void OnFrame()
    {
        if (!IsFocused)
        {
            return;
        }

        if (IsInteractable)
        {
            ReadKeyboard();
        }
        else
        {
            Unfocus();
        }
    }

    protected override void OnLateFrame() => UpdateDisplay();

    protected override void OnDisable()
    {
        Unfocus();
        base.OnDisable();
    }

    private void BeginEditing()
    {
        if (!IsFocused && IsInteractable)
        {
            IsFocused = true;
            editor.MoveTo(Text.Length);
        }
    }

    private void Edit(Action change)
    {
        var before = Text;
        change();
        if (Text != before && !SceneObject.IsTemplate)
        {
            UpdateDisplay();
            ValueChanged.Invoke(Text);
        }
    }
}
