namespace Korvo.util;

/// <summary>The screen's notch, whatever the platform. Main thread.</summary>
public static class NotchUtil
{
    private static NotchUtilInterface? _interface;

    private static NotchUtilInterface Interface => _interface ??= new NotchUtil_Android();

    public static bool IsNotchSupported() => Interface.IsNotchSupported();

    public static bool HasNotchInScreen() => Interface.HasNotchInScreen();

    public static bool HasCutout() => Interface.HasCutout();

    public static Vector2 GetNotchSize() => Interface.GetNotchSize();

    public static bool SetFullScreen(bool bFull) => Interface.SetFullScreen(bFull);

    public static Rect[] GetInsetRects() => Interface.GetInsetRects();

    public static Rect GetSafeInsetRect() => Interface.GetSafeInsetRect();

    internal static void ResetState() => _interface = null;
}
