namespace Korvo.util;

/// <summary>What a platform tells of its screen's notch. Rectangles count pixels from the top left.</summary>
public interface NotchUtilInterface
{
    bool IsNotchSupported();

    bool HasNotchInScreen();

    bool HasCutout();

    Vector2 GetNotchSize();

    bool SetFullScreen(bool bFull);

    Rect[] GetInsetRects();

    Rect GetSafeInsetRect();
}
