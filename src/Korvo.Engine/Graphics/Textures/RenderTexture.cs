namespace Korvo.Engine.Graphics;

/// <summary>
/// A texture of 8-bit colour channels that cameras and passes draw into. Its pixels live on the device.
/// </summary>
[Export]
public sealed class RenderTexture : Texture
{
    /// <param name="depthBits">0 for no depth buffer, else 16 or 24. Sizes under one pixel count as one.</param>
    public RenderTexture(int width, int height, int depthBits = 0)
    {
        SetSize(Math.Max(width, 1), Math.Max(height, 1));
        DepthBits = depthBits;
    }

    public int DepthBits { get; }

    /// <summary>Copies the picture from the device, which waits for all drawing to finish.</summary>
    public PixelTexture ReadPixels()
    {
        var copy = new PixelTexture(Width, Height);
        Drawing.Device.ReadPixels(this, copy.Pixels);
        return copy;
    }
}
