using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Korvo.Desktop.Window;

/// <summary>The desktop's own file dialog, asking for one picture. Opened on the main thread.</summary>
internal static unsafe class PictureDialog
{
    // SDL reads the filter until the dialog closes, so it lives as long as the process.
    private static readonly SDL_DialogFileFilter* Filter = CreateFilter();

    /// <summary>The callback gets the chosen path on any thread, and is not called when nothing is chosen.</summary>
    public static void Open(Action<string> chosen) => SDL_ShowOpenFileDialog(
        &OnClosed, GCHandle.ToIntPtr(GCHandle.Alloc(chosen)), null, Filter, 1, (byte*)null, false);

    private static SDL_DialogFileFilter* CreateFilter()
    {
        var filter = (SDL_DialogFileFilter*)NativeMemory.Alloc((nuint)sizeof(SDL_DialogFileFilter));
        filter->name = (byte*)Marshal.StringToCoTaskMemUTF8("Pictures");
        filter->pattern = (byte*)Marshal.StringToCoTaskMemUTF8("png;jpg;jpeg");
        return filter;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnClosed(nint state, byte** paths, int filter)
    {
        var handle = GCHandle.FromIntPtr(state);
        var chosen = handle.Target as Action<string>;
        handle.Free();
        if (paths is null)
        {
            ConsoleLog.Warning($"cannot show a file dialog ({SDL_GetError()}); install xdg-desktop-portal or zenity");
        }
        else if (Marshal.PtrToStringUTF8((nint)paths[0]) is { Length: > 0 } path)
        {
            Listeners.Raise(chosen, path);
        }
    }
}
