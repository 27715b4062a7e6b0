namespace Korvo.Engine.Services;

/// <summary>The display without a window; its clipboard is its own.</summary>
public sealed class HeadlessDisplay : IDisplay
{
    public float Dpi => 96;

    public string ClipboardText { get; set; } = "";

    public bool KeepAwake { get; set; }
}
