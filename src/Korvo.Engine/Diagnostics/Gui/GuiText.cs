using Korvo.Engine.Text;

namespace Korvo.Engine.Diagnostics;

/// <summary>A text that is laid out for this pass, in pixels from its top left corner.</summary>
/// <param name="Size">In the GUI's units.</param>
internal readonly record struct GuiText(string Text, TextGenerator Layout, int PixelSize, Vector2 Size);
