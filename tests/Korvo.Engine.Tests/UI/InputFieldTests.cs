/*
 * Types, presses keys and drags the pointer in one input field, then checks its text, caret,
 * selection, events and visible part. The constructor wires up the label, the hint and the event
 * log, then clicks the field, so every test starts with the keyboard focus. Type feeds finished
 * text, while PressKeys turns a string of key names into key events. At 20 x 24 for each
 * ideograph, the expected positions can be worked out by hand.
 */
using Korvo.Engine.Input;
using Korvo.Engine.UI;

namespace Korvo.Engine.Tests.UI;

/// <summary>The field is five ideographs wide and two lines high.</summary>
public sealed class InputFieldTests : EngineFixture
{
    private readonly InputField input = UiBuilder.NewCanvas().Box("Field", 100, 48).Add<InputField>();
    private readonly Label label;
    private readonly List<string> events = [];

    public InputFieldTests()
    {
        input.Label = label = input.UiRect.Child("Text", 100, 48).Add<Label>();
        input.Placeholder = input.UiRect.Child("Hint", 100, 48).Add<Label>();
        input.ValueChanged.AddListener(text => events.Add($"changed {text}"));
        input.EndEdit.AddListener(text => events.Add($"ended {text}"));
        input.Submitted.AddListener(text => events.Add($"submitted {text}"));
        Step();
        this.Click(input);
    }

    [Theory]
    [InlineData("abc", "Left Backspace", "a|c")]
    [InlineData("abc", "Home Delete End Delete", "bc|")]
    [InlineData("a😀e\u0301", "Backspace Left", "a|😀")]
    [InlineData("ที่นี่", "Backspace Left", "ที่|นี")]
    [InlineData("one two", "^Left +Left +Left ^X End ^V", "ontwoe |")]
    [InlineData("one two", "Home ^Right", "one |two")]
    [InlineData("abc", "^A ^C Right ^V", "abcabc|")]
    [InlineData("a\r\nb\u0007", "", "a b|")]
    public void Keys_edit_whole_characters(string typed, string keys, string expected)
    {
        Type(typed);
        // Some rows worth tracing: Backspace takes the e with its accent, but only the tone mark
        // of the Thai syllable, while Left passes a whole cluster. In the cut row, ^Left stops
        // before "two", two shifted steps select "e ", and the paste puts it at the end.
        PressKeys(keys);

        Assert.Equal(expected, input.Text.Insert(input.CaretPosition, "|"));
    }

    [Fact]
    public void Field_takes_the_keyboard_from_a_click_until_enter()
    {
        Assert.NotNull(Input.TextEntry);
        Type("<b>a</b>");
        PressKeys("Enter");
        Type("ignored");

        // One Type call gives one change, and the text typed after Enter gives none.
        Assert.Equal(["changed <b>a</b>", "ended <b>a</b>", "submitted <b>a</b>"], events);
        Assert.Equal((false, false), (label.RichText, input.Placeholder!.Enabled));
        Assert.Null(Input.TextEntry);
        Assert.Equal(0, label.Transform.ChildCount);
    }

    [Fact]
    public void Long_text_scrolls_with_the_caret_and_the_pointer_selects_what_it_sees()
    {
        Type("一二三四五六七八");
        Assert.Equal("四五六七八", label.Text);
        Assert.Equal(50, label.GetComponentInChildren<CaretGraphic>()!.MeshArea.X);

        // The start is 22 from the left edge, nearest the boundary at 20, and the end is 50, which
        // counts as 60. That selects the second and third visible characters.
        this.Pull(input.UiRect.OnScreen() + new Vector2(-28, 10), new Vector2(28, 0));
        this.Release();
        Assert.Equal("五六", input.SelectedText);
        // Measured from the label's centre: the selection starts at -50 + 20 = -30 and is two
        // characters wide.
        Assert.Equal(new Rect(-30, 0, 40, 24), label.GetComponentInChildren<CaretGraphic>()!.MeshArea);

        this.Click(Vector2.One);
        Assert.Equal(("一二三四五", false), (label.Text, input.IsFocused));
    }

    [Fact]
    public void Field_of_several_lines_scrolls_by_line()
    {
        input.MultiLine = true;
        Type("一二三四五六七");
        PressKeys("Enter");
        Type("八");
        Assert.Equal("六七\n八", label.Text);

        // Three lines exist: five characters, two, then one. Each Up keeps the caret one character
        // in, going from index 9 to 6 to 1, and the view scrolls back with it.
        PressKeys("Up Up");
        Assert.Equal((1, "一二三四五六七\n"), (input.CaretPosition, label.Text));
    }

    [Fact]
    public void Composed_text_shows_at_the_caret_but_counts_only_once_finished()
    {
        Type("a");
        this.Feed(new InputEvent.TextComposed("ni"));
        // While text is being composed, Backspace must leave the field's own text alone.
        PressKeys("Backspace");
        Assert.Equal(("ani", "a"), (label.Text, input.Text));

        Type("你");
        Assert.Equal(("a你", "a你"), (label.Text, input.Text));
    }

    [Fact]
    public void Validators_and_the_limit_apply_to_pasted_text()
    {
        input.CharacterLimit = 4;
        // Returning '\0' drops the character. Calling a multicast delegate directly would yield
        // only the last result, so each validator has to be run in turn.
        input.Validator += (_, _, added) => char.IsDigit(added) ? '\0' : added;
        input.Validator += (_, index, added) => index == 0 ? char.ToUpperInvariant(added) : added;
        Clipboard.Text = "1ab2c😀";
        PressKeys("^V");

        // The digits are dropped before counting, so "a" is at index 0. The emoji needs two chars
        // where one is left, and is left out whole.
        Assert.Equal("Abc", input.Text);
    }

    [Fact]
    public void Password_is_neither_shown_nor_copied()
    {
        input.IsPassword = true;
        Type("key");
        PressKeys("^A ^C");

        Assert.Equal(("***", ""), (label.Text, Clipboard.Text));
    }

    private void Type(string text) => this.Feed(new InputEvent.TextTyped(text));

    /// <summary>"^" before a key holds Control, and "+" Shift.</summary>
    private void PressKeys(string keys)
    {
        // Removing empty entries lets an empty string mean no keys; otherwise name[0] would fail.
        foreach (var name in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var key = Enum.Parse<Key>(name.TrimStart('^', '+'));
            // F1 fills the modifier's place for a plain key, so the same two feeds serve all
            // cases.
            var modifier = name[0] switch { '^' => Key.LeftControl, '+' => Key.LeftShift, _ => Key.F1 };
            this.Feed(new InputEvent.KeyChanged(modifier, true), new InputEvent.KeyChanged(key, true));
            this.Feed(new InputEvent.KeyChanged(key, false), new InputEvent.KeyChanged(modifier, false));
        }
    }
}
