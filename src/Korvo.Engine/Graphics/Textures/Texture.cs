namespace Korvo.Engine.Graphics;

/// <summary>
/// A picture that shaders sample. It reaches the device when it is first drawn, so any thread may make one; from then
/// on it belongs to the main thread.
/// </summary>
[Export]
public abstract class Texture : Asset
{
    [Export(false)]
    public const int MaxSide = 16384;

    public int Width { get; private set; }
    public int Height { get; private set; }

    [Stored]
    public TextureFilter Filter { get; set; }

    [Stored]
    public TextureWrap Wrap { get; set; }

    /// <summary>Changes whenever the device's copy is out of date.</summary>
    [Export(false)]
    public int Version { get; private protected set; }

    private protected void SetSize(int width, int height)
    {
        if (width is < 0 or > MaxSide || height is < 0 or > MaxSide)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture cannot be {width} x {height} pixels.");
        }

        (Width, Height) = (width, height);
        Version++;
    }
}
