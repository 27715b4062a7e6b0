namespace Korvo.Engine.UI;

/// <summary>How a canvas reaches the screen.</summary>
[Export]
public enum CanvasMode
{
    /// <summary>Over everything that the cameras draw; its world space is the screen's pixels.</summary>
    Overlay,

    /// <summary>As a plane that fills a camera's view, sorted among that camera's transparent renderers.</summary>
    Camera,
}
