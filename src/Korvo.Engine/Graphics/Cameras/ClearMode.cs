namespace Korvo.Engine.Graphics;

/// <summary>What a camera starts its picture from.</summary>
[Export]
public enum ClearMode
{
    /// <summary>The sky, or the background colour where there is none.</summary>
    Sky,
    SolidColor,

    /// <summary>Keeps the picture of the cameras before.</summary>
    DepthOnly,
    Nothing,
}
