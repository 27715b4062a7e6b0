/*
 * Both accessors go straight to the running platform's display, and a null becomes empty text.
 */
namespace Korvo.Engine.Services;

/// <summary>The system's clipboard. Main thread.</summary>
[Export]
public static class Clipboard
{
    public static string Text
    {
        get => FrameLoop.Platform.Display.ClipboardText;
        set => FrameLoop.Platform.Display.ClipboardText = value ?? "";
    }
}
