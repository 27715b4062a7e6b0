using Korvo.Engine.Graphics;

namespace Korvo.Engine.Diagnostics;

/// <summary>
/// An immediate-mode GUI for developers' overlays, drawn over everything else: what a component asks for in its
/// <c>OnDebugGui</c> hook shows for that one frame. Unlike screen points, its positions count from the top left.
/// Main thread only.
/// </summary>
public static class DebugGui
{
    private static readonly List<Rect> WindowAreas = [];
    private static DebugWindow? window;
    private static GuiPainter? painter;
    private static bool inPass;

    /// <summary>Pixels to a unit. Every hook starts with 1. Letters keep their shape, at the smaller factor.</summary>
    public static Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Multiplies whatever is drawn. Every hook starts with white.</summary>
    public static Color Color { get; set; } = Color.White;

    private static GuiPainter Painter => inPass
        ? painter ??= new GuiPainter()
        : throw new InvalidOperationException("the debug GUI draws only in OnDebugGui");

    /// <summary>Draws a text from the area's top left corner. It is neither wrapped nor cut off.</summary>
    public static void Label(Rect area, string text, GuiTextStyle style) =>
        Painter.Write(Painter.LayOut(text, style.FontSize), area.Min, style.Color);

    /// <summary>Stretches a picture over the area.</summary>
    public static void Picture(Rect area, Texture picture) => Painter.Fill(area, Color.White, picture);

    /// <summary>Lays out a window that grows with its contents, and answers the area that it took.</summary>
    /// <param name="id">Tells its controls from those of other windows, from one frame to the next.</param>
    public static Rect Window(int id, Rect least, string title, Action<DebugWindow> contents)
    {
        var drawing = Painter;
        window ??= new DebugWindow(drawing);
        var area = window.LayOut(id, least, title, contents);
        WindowAreas.Add(ToScreen(area));
        return area;
    }

    /// <summary>Whether a window lay over the screen point in the latest frame.</summary>
    internal static bool Covers(Vector2 screenPoint)
    {
        foreach (var area in WindowAreas)
        {
            if (area.Contains(screenPoint))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The whole pixels that an area takes, in screen points.</summary>
    internal static Rect ToScreen(Rect area)
    {
        var (min, max) = (Vector2.Round(area.Min * Scale), Vector2.Round(area.Max * Scale));
        return new Rect(min.X, Screen.Height - max.Y, max.X - min.X, max.Y - min.Y);
    }

    internal static void BeginHook() => (Scale, Color) = (Vector2.One, Color.White);

    internal static void RunPass()
    {
        WindowAreas.Clear();
        inPass = true;
        HookList.DebugGui.Run();
        inPass = false;
        window?.EndPass();
        painter?.EndPass();
    }

    internal static void Reset()
    {
        WindowAreas.Clear();
        painter?.Dispose();
        (window, painter) = (null, null);
    }
}
