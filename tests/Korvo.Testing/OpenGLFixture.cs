using Korvo.Desktop.OpenGL;
using Korvo.Desktop.Window;
using Korvo.Engine.Graphics;

namespace Korvo.Testing;

/// <summary>
/// A framework that draws with real OpenGL into a hidden window, which needs no display. The context belongs to the
/// thread that made the fixture, so its tests must not be asynchronous.
/// </summary>
public class OpenGLFixture : FrameworkFixture
{
    private readonly DesktopWindow window;

    public OpenGLFixture(int width = 128, int height = 128)
        : this(new DesktopWindow("Korvo tests", width, height, visible: false))
    {
    }

    private OpenGLFixture(DesktopWindow window)
        : base(platform => platform with
        {
            ScreenSize = window.PixelSize,
            Graphics = new OpenGLDevice(DesktopWindow.GetProcAddress),
        })
    {
        this.window = window;
    }

    /// <summary>Steps one frame and reads the screen back.</summary>
    public Picture Shoot()
    {
        Step();
        return new Picture(Drawing.CaptureScreen());
    }

    public override void Dispose()
    {
        base.Dispose();
        window.Dispose();
    }
}
