using SDL;
using static SDL.SDL3;

namespace Korvo.Desktop.Window;

/// <summary>A native window with a current OpenGL 3.3 core context. Owned by the thread that opened it.</summary>
public sealed unsafe partial class DesktopWindow : IDisplay, IDisposable
{
    private const float PlainDpi = 96;

    private readonly SDL_Window* window;
    private readonly SDL_GLContextState* context;

    /// <summary>Opens the window; its size is in the desktop's own units, which high-DPI screens make larger.</summary>
    /// <exception cref="SetupException">There is no display, or no OpenGL 3.3 on it.</exception>
    public DesktopWindow(string title, int width, int height, bool visible = true)
    {
        StartVideo(visible);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 24);
        var flags = SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE
            | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | (visible ? 0 : SDL_WindowFlags.SDL_WINDOW_HIDDEN);
        window = SDL_CreateWindow(title, width, height, flags);
        context = window is null ? null : SDL_GL_CreateContext(window);
        if (context is null)
        {
            var reason = SDL_GetError();
            Dispose();
            throw new SetupException(
                $"cannot open an OpenGL 3.3 window ({reason}); install libgl1 and libgl1-mesa-dri, or use --headless");
        }

        SDL_GL_SetSwapInterval(1);
    }

    public (int Width, int Height) PixelSize
    {
        get
        {
            int width, height;
            SDL_GetWindowSizeInPixels(window, &width, &height);
            return (width, height);
        }
    }

    public float Dpi => PlainDpi * MathF.Max(SDL_GetWindowDisplayScale(window), 1);

    public string ClipboardText
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    public bool KeepAwake
    {
        get => !SDL_ScreenSaverEnabled();
        set => _ = value ? SDL_DisableScreenSaver() : SDL_EnableScreenSaver();
    }

    /// <summary>The address of an OpenGL function, or 0.</summary>
    public static nint GetProcAddress(string name) => SDL_GL_GetProcAddress(name);

    /// <summary>Shows what has been drawn.</summary>
    public void Present() => SDL_GL_SwapWindow(window);

    public void Dispose()
    {
        SDL_GL_DestroyContext(context);
        SDL_DestroyWindow(window);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
    }

    private static void StartVideo(bool visible)
    {
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");

        // The engine makes a mouse of fingers and a finger of the mouse itself, and draws composed text in its fields.
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0");
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        SDL_SetHint(SDL_HINT_IME_IMPLEMENTED_UI, "composition");
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1");
        if (!visible)
        {
            // A display need not keep the pixels of a hidden window, and there may be no display.
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "offscreen");
        }
        else if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR")))
        {
            // Wayland cannot be reached without that folder, and its library says so on standard error when tried.
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11");
        }

        var started = SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);

        // Without a display SDL falls back on drawing nowhere, which is right only when that was asked for.
        if (started && visible && SDL_GetCurrentVideoDriver() is "offscreen" or "dummy"
            && SDL_GetHint(SDL_HINT_VIDEO_DRIVER) is null)
        {
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
            started = false;
        }

        if (!started)
        {
            throw new SetupException("there is no display; run on a desktop or under xvfb-run, or use --headless");
        }
    }
}
