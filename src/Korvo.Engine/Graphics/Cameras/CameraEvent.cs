namespace Korvo.Engine.Graphics;

/// <summary>The moments of a camera's drawing at which command buffers run.</summary>
public enum CameraEvent
{
    BeforeOpaque,
    BeforeTransparent,
    BeforeImageEffects,
}
