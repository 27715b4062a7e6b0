namespace Korvo.util;

/// <summary>The notch as the host's notch class reports it. Main thread.</summary>
public sealed class NotchUtil_Android : NotchUtilInterface
{
    private IHostObject Notch => field ??= HostBridge.Activity.Create("com.quilbo.utils.ScreenNotchUtil");

    public bool IsNotchSupported() => Notch.Call<bool>("isNotchSupported");

    public bool HasNotchInScreen() => Notch.Call<bool>("hasNotchInScreen");

    public bool HasCutout() => Notch.Call<bool>("hasCutout");

    public Vector2 GetNotchSize()
    {
        var size = Notch.Call<int[]>("getNotchSize");
        return new Vector2(size[0], size[1]);
    }

    public bool SetFullScreen(bool bFull) => Notch.Call<bool>("setFullScreen", bFull);

    public Rect[] GetInsetRects() => Notch.Call("getInsetRects") is IHostObject list
        ? [.. Enumerable.Range(0, list.Call<int>("size")).Select(i => ToRect(list.Call<IHostObject>("get", i)))]
        : [];

    public Rect GetSafeInsetRect() => Notch.Call("getSafeInsetRect") is IHostObject rect ? ToRect(rect) : default;

    private static Rect ToRect(IHostObject rect)
    {
        return Rect.FromCorners(new Vector2(Edge("left"), Edge("top")), new Vector2(Edge("right"), Edge("bottom")));

        int Edge(string name) => Convert.ToInt32(rect.GetField(name));
    }
}
