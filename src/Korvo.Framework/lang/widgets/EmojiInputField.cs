using System.Globalization;
using System.Text.RegularExpressions;
using Korvo.Engine.UI;

/// <summary>Keeps emoji out of the input field on its object.</summary>
public sealed partial class EmojiInputField : Component
{
    /// <summary>What <see cref="OnValueChanged"/> puts in the place of an emoji.</summary>
    public const string code = "□001";

    private const int CaretAdvance = 2;

    private InputField? inputField;

    [GeneratedRegex(
        @"(\uD83C[\uDDE8-\uDDFF]\uD83C[\uDDE7-\uDDFF])|[\uD800-\uDBFF][\uDC00-\uDFFF]"
        + @"|[\u2600-\u27ff][\uFE0F]|[\u2600-\u27ff]")]
    private static partial Regex rep { get; }

    /// <summary>The character to insert, or 0 to refuse it.</summary>
    public char OnValidateInput(string text, int charIndex, char addedChar) =>
        char.GetUnicodeCategory(addedChar) == UnicodeCategory.Surrogate ? '\0' : addedChar;

    /// <summary>For a template to bind to the field's change event.</summary>
    public void OnValueChanged(string text)
    {
        if (inputField is { IsAlive: true } && rep.Replace(inputField.Text, toEmojiStr) is var clean
            && clean != inputField.Text)
        {
            var caret = inputField.CaretPosition;
            inputField.Text = clean;
            inputField.CaretPosition = caret + CaretAdvance;
        }
    }

    public string toEmojiStr(Match match) => code;

    protected override void OnFirstFrame()
    {
        inputField = GetComponent<InputField>();
        inputField?.Validator += OnValidateInput;
    }
}
