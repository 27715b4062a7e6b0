namespace Korvo.Engine.Graphics;

/// <summary>A component that is told when a camera is about to render the renderer on its object.</summary>
public interface IRendererHook
{
    /// <summary>The camera has drawn nothing yet, so other cameras may render from here.</summary>
    void OnBeforeRendered(Camera camera);
}
