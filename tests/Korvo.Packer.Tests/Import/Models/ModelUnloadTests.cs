using System.Runtime.CompilerServices;
using Korvo.Desktop.OpenGL;
using Korvo.Desktop.Window;
using Korvo.Engine.Bundles;
using Korvo.Sys;
using Silk.NET.OpenGL;

namespace Korvo.Packer.Tests.Import.Models;

public sealed class ModelUnloadTests
{
    // Far above the few dozen names that the driver hands out here.
    private const int HighestName = 2000;

    [Fact]
    public void The_driver_frees_the_textures_and_buffers_of_a_model_that_is_unloaded()
    {
        using var window = new DesktopWindow("Korvo tests", 64, 64, visible: false);
        using var game = new ContentFixture(
            platform => platform with { Graphics = new OpenGLDevice(DesktopWindow.GetProcAddress) });
        var gl = GL.GetApi(DesktopWindow.GetProcAddress);
        SignpostModel.WriteTo(game);
        game.Install();
        Stage.FlatCamera();

        // Makes the shared white texture, which stays.
        Stage.Square(Color.White);
        game.Step();
        var before = ObjectsOf(gl);

        for (var round = 0; round < 3; round++)
        {
            ShowAndDestroy(game);
            Assert.Equal((before.Textures + 1, before.Buffers + 4, before.Arrays + 2), ObjectsOf(gl));

            game.Step();
            AssetsWeakMgr.Instance.checkGC(urgent: true);
            game.StepSeconds(1);
            Assert.Equal(before, ObjectsOf(gl));
            Assert.Equal(0, Bundle.OpenCount);
        }

        Assert.Equal(GLEnum.NoError, gl.GetError());
    }

    private static (int Textures, int Buffers, int Arrays) ObjectsOf(GL gl)
    {
        var names = Enumerable.Range(1, HighestName).Select(name => (uint)name).ToList();
        return (names.Count(gl.IsTexture), names.Count(gl.IsBuffer), names.Count(gl.IsVertexArray));
    }

    // In a frame of its own, so that no stack slot of the test keeps the model in use.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ShowAndDestroy(ContentFixture game)
    {
        var model = AssetLoader2.Instance.LoadResInstance("model/signpost.bundle", "Signpost");
        game.Step();
        model?.DestroyNow();
    }
}
