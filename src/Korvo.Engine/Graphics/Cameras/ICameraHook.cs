namespace Korvo.Engine.Graphics;

/// <summary>A component that is told just before and just after the camera on its object renders.</summary>
public interface ICameraHook
{
    void OnBeforeCamera();

    void OnAfterCamera();
}
