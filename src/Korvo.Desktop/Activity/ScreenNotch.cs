using System.Globalization;

namespace Korvo.Desktop.Activity;

/// <summary>
/// The host's notch class. A window has no notch, so one is pretended only when the manifest's "notch" gives its
/// depth and length in pixels ("80x300"); it then sits in the middle of the left edge. Main thread.
/// </summary>
internal static class ScreenNotch
{
    public static HostObject Create(string className)
    {
        var (depth, length) = ReadSize();
        var present = depth > 0 && length > 0;
        return new HostObject(className)
            .Define("isNotchSupported", () => true)
            .Define("hasNotchInScreen", () => present)
            .Define("hasCutout", () => present)
            .Define("getNotchSize", () => new[] { depth, length })
            .Define("setFullScreen", (bool full) => present)
            .Define("getInsetRects", () => present
                ? ListOf(Rectangle(0, (Screen.Height - length) / 2, depth, (Screen.Height + length) / 2))
                : null)
            .Define("getSafeInsetRect", () => present ? Rectangle(depth, 0, Screen.Width, Screen.Height) : null);
    }

    private static (int Depth, int Length) ReadSize() => Deployment.Get("notch")?.Split('x') switch
    {
        null => (0, 0),
        [var first, var second] when int.TryParse(first, NumberStyles.None, null, out var depth)
            && int.TryParse(second, NumberStyles.None, null, out var length) => (depth, length),
        _ => throw new SetupException($"{Deployment.FileName}: \"notch\" must be a size such as 80x300"),
    };

    private static HostObject Rectangle(int left, int top, int right, int bottom) =>
        new HostObject("android.graphics.Rect")
            .DefineField("left", left)
            .DefineField("top", top)
            .DefineField("right", right)
            .DefineField("bottom", bottom);

    private static HostObject ListOf(params HostObject[] items) => new HostObject("java.util.List")
        .Define("size", () => items.Length)
        .Define("get", (int index) => items[index]);
}
