namespace Korvo.Engine.Input;

/// <summary>One step of typing: either finished text, or a key that went down or repeats.</summary>
public readonly record struct Keystroke(Key Key, string Text, bool Shift, bool Control);
