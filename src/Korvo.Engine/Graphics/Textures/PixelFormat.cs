namespace Korvo.Engine.Graphics;

/// <summary>What a pixel texture keeps of each pixel.</summary>
[Export]
public enum PixelFormat
{
    Rgba32,

    /// <summary>One byte of opacity for each pixel; the colour is white.</summary>
    Alpha8,
}
