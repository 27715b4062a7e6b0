namespace Korvo.util;

/// <summary>The notch of a platform that has none.</summary>
public sealed class NotchUtil_Dummy : NotchUtilInterface
{
    public bool IsNotchSupported() => false;

    public bool HasNotchInScreen() => false;

    public bool HasCutout() => false;

    public Vector2 GetNotchSize() => default;

    public bool SetFullScreen(bool bFull) => false;

    public Rect[] GetInsetRects() => [];

    public Rect GetSafeInsetRect() => default;
}
