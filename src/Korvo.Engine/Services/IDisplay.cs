namespace Korvo.Engine.Services;

/// <summary>What the window system offers besides input and drawing. Called on the main thread.</summary>
public interface IDisplay
{
    /// <summary>Pixels to an inch.</summary>
    float Dpi { get; }

    string ClipboardText { get; set; }

    bool KeepAwake { get; set; }
}
