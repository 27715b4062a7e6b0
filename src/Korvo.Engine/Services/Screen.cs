namespace Korvo.Engine.Services;

/// <summary>The surface that the game draws on, in pixels. Main thread.</summary>
[Export]
public static class Screen
{
    public static event Action? Resized;

    /// <summary>For the host: takes off the listeners of <see cref="Resized"/> that the test picks.</summary>
    [Export(false)]
    public static int RemoveListeners(Func<Delegate, bool> picked) => Listeners.RemoveWhere(ref Resized, picked);

    public static int Width { get; private set; } = 1;

    public static int Height { get; private set; } = 1;

    public static Vector2 Size => new(Width, Height);

    public static float Dpi => FrameLoop.Platform.Display.Dpi;

    /// <summary>Whether the screen is kept from going to sleep.</summary>
    public static bool KeepAwake
    {
        get => FrameLoop.Platform.Display.KeepAwake;
        set => FrameLoop.Platform.Display.KeepAwake = value;
    }

    /// <summary>For the host: the surface has a new size.</summary>
    [Export(false)]
    public static void Resize(int width, int height)
    {
        var size = (Math.Max(width, 1), Math.Max(height, 1));
        if (size != (Width, Height))
        {
            (Width, Height) = size;
            Listeners.Raise(Resized);
        }
    }

    internal static void Start(Platform platform) => Resize(platform.ScreenSize.Width, platform.ScreenSize.Height);

    internal static void Reset() => Resized = null;
}
