namespace Korvo.Engine.Graphics;

/// <summary>A component that is told just before and just after the camera on its object renders.</summary>
public interface ICameraHook
{
    void OnBeforeCamera();

    void OnAfterCamera();
}

/// <summary>A component that is told when a camera is about to render the renderer on its object.</summary>
public interface IRendererHook
{
    /// <summary>The camera has drawn nothing yet, so other cameras may render from here.</summary>
    void OnBeforeRendered(Camera camera);
}

/// <summary>A component through which the picture of the camera on its object passes, in component order.</summary>
public interface IImageEffect
{
    /// <summary>Fills the destination (null is the screen), usually with <see cref="Drawing.Blit"/>.</summary>
    void OnFrameImage(RenderTexture source, RenderTexture? destination);
}
