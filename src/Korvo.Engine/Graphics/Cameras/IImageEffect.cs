namespace Korvo.Engine.Graphics;

/// <summary>A component through which the picture of the camera on its object passes, in component order.</summary>
public interface IImageEffect
{
    /// <summary>Fills the destination (null is the screen), usually with <see cref="Drawing.Blit"/>.</summary>
    void OnFrameImage(RenderTexture source, RenderTexture? destination);
}
