/*
 * Tests the splash screen by its pixels and then as part of a packed game. The first test sets the
 * component up by hand and takes pictures while the logo fades in, holds and fades out. The second
 * loads it from a scene file and waits for the main scene to replace it.
 */
using Korvo.Engine.Bundles;
using Korvo.Engine.Graphics;
using Korvo.util;

namespace Korvo.Framework.Tests.boot;

public sealed class SplashScreenTests
{
    [Theory]
    [InlineData(SplashScreen.SplashType.LoadLevelThenFadeOut, true)]
    [InlineData(SplashScreen.SplashType.FadeOutThenLoadLevel, false)]
    public void Centred_logo_fades_in_waits_and_fades_out(SplashScreen.SplashType type, bool waitForInput)
    {
        using var engine = new OpenGLFixture();
        var logo = new PixelTexture(40, 20);
        logo.Pixels.Fill(Color.Red);
        logo.Pixels[..(40 * 10)].Fill(Color.Blue);
        var splash = new SceneObject().AddComponent<SplashScreen>();
        (splash.SplashLogo, splash.Type, splash.WaitForInput, splash.FadeSpeed) = (logo, type, waitForInput, 1);

        engine.Step(24);
        // After 24 frames at FadeSpeed 1 the logo is half faded in, so full red and blue show as
        // 0.5.
        engine.Shoot().Expect(64, 70, new Color(0.5f, 0, 0)).Expect(64, 58, new Color(0, 0, 0.5f));
        engine.StepSeconds(waitForInput ? 5 : 2.3);
        // Centred on 128 × 128 pixels, the 40 × 20 logo covers x 44 to 83 and y 54 to 73; these
        // are two of its corners. The other 16384 - 800 = 15584 pixels must be black. Holding for
        // 5 seconds shows that the wait for input does not run out.
        var held = engine.Shoot().Expect(44, 54, Color.Blue).Expect(83, 73, Color.Red);
        Assert.Equal(128 * 128 - 40 * 20, held.Count(Color.Black));

        if (waitForInput)
        {
            engine.Click(Vector2.One);
        }

        engine.StepSeconds(1.5);
        engine.Shoot().Expect(64, 70, Color.Black);
        Assert.Equal(type == SplashScreen.SplashType.FadeOutThenLoadLevel, splash.IsAlive);
        Assert.Null(splash.async);
    }

    [Fact]
    public void Packed_splash_scene_has_its_logo_and_gives_way_to_the_main_scene()
    {
        using var game = new ContentFixture();
        game.Write("start.scene.json", """{ "children": [{ "SplashScreen": { "SplashLogo": "logo.png" } }] }""");
        game.Write("logo.png", ContentFixture.Picture(8, 4, Color.Red));
        game.Write("main.scene.json", """{ "children": [{ "name": "Loader" }] }""");
        game.Pack();

        StartScene.Load(typeof(SplashScreen).Assembly);
        var splash = Assert.Single(SceneSet.FindComponents<SplashScreen>());
        Assert.Equal(8, splash.SplashLogo?.Width);
        game.StepUntil(() => splash.async is { IsDone: true });

        Assert.Equal("main", SceneSet.Active.Name);
        Assert.NotNull(SceneObject.Find("Loader"));
        Assert.Empty(game.Errors);
    }
}
