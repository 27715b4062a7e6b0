namespace Korvo.Engine.Services;

/// <summary>What the window system offers besides input and drawing. Called on the main thread.</summary>
public interface IDisplay
{
    /// <summary>Pixels to an inch.</summary>
    float Dpi { get; }

    string ClipboardText { get; set; }

    bool KeepAwake { get; set; }
}

/// <summary>The display without a window; its clipboard is its own.</summary>
public sealed class HeadlessDisplay : IDisplay
{
    public float Dpi => 96;

    public string ClipboardText { get; set; } = "";

    public bool KeepAwake { get; set; }
}
