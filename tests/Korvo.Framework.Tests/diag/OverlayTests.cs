/*
 * Checks the overlay that FpsMgr shows, by its text and by the pixels it draws, and the device
 * report that SystemInfoUtil collects. Frames are stepped with chosen lengths, so the rates to
 * expect are known beforehand.
 */
using Korvo.Engine.Graphics;
using Korvo.Sys;

namespace Korvo.Framework.Tests.diag;

public sealed class OverlayTests() : OpenGLFixture(640, 320)
{
    [Theory]
    [InlineData(30, 29.4, "FPS:29", true)]
    [InlineData(30, 29.6, "FPS:30", false)]
    [InlineData(-1, 5, "FPS:05", false)]
    public void Rate_is_drawn_at_the_top_right_in_red_when_short(int target, double rate, string line, bool red)
    {
        // With a target of 30, a rate of 29.4 rounds to 29 and is red, while 29.6 rounds to 30 and
        // is green. A target of -1 is never missed, so even 5 is green.
        Application.TargetFrameRate = target;
        FpsMgr.Instance.ShowFps(true);

        Step(40, 1 / rate);
        var picture = new Picture(Drawing.CaptureScreen());

        Assert.StartsWith(line + "\n", FpsMgr.Instance.GetFpsComponent().info);
        Assert.True(picture.Count(red ? Color.Red : Color.Green) > 500);
        // The index modulo 640 is the column, so lit pixels may lie in columns 440 to 639 alone.
        Assert.DoesNotContain(picture.Pixels.Index(), at => at.Item.R + at.Item.G > 0 && at.Index % 640 < 440);

        FpsMgr.Instance.ShowOrHideFps();
        Assert.Equal(640 * 320, Shoot().Count(Color.Black));
    }

    [Fact]
    public void Optional_lines_appear_with_the_installed_size_and_the_scripts()
    {
        // One less than 200 * 1024, so the 199 below shows that the size is rounded down.
        Activity.Define("GetUss", () => 204_799);
        FpsMgr.Instance.ShowFps(false);
        var overlay = FpsMgr.Instance.GetFpsComponent();
        SceneSet.Load("Next", []);
        StepSeconds(1);
        Assert.Equal((true, ""), (overlay.IsAlive, overlay.info));

        FpsMgr.Instance.ShowFps(true);
        StepSeconds(1.2);
        Assert.Equal("FPS:50\nQuality:0\nwh:640,320\nlowMem:False\nUSS:199", overlay.info);

        // The next ShowFps has to make a new overlay, which then shows the size and the script
        // memory set up here.
        overlay.DestroyNow();
        Preferences.SetInt("Install_Resoultions_width", 1920);
        Preferences.SetInt("Install_Resoultions_height", 1080);
        LocalConfig.isLowMemroy = true;
        // Kept in a global so that Lua cannot collect it; its 20 MB put the reading in the
        // twenties or above, as the pattern asks.
        this.StartLua().Run("ballast = string.rep('x', 20 * 1024 * 1024)");
        FpsMgr.Instance.ShowFps(true);
        StepSeconds(1.2);
        Assert.Matches(
            @"\nowh:1920,1080\nlowMem:True\nlua:[2-9]\d(\.\d)?MB\nUSS:199$", FpsMgr.Instance.GetFpsComponent().info);
    }

    [Fact]
    public void Device_information_comes_from_the_real_driver()
    {
        var collector = new SceneObject().AddComponent<SystemInfoUtil>();
        Step();

        var lines = collector.info.ToString().TrimEnd().Split('\n');
        Assert.Equal(16, lines.Length);
        // A line ending in a colon would be a label without a value.
        Assert.DoesNotContain(lines[1..], line => line.EndsWith(':'));
        Assert.Matches(@"^显卡版本号:OpenGL [34]\.\d", lines[12]);

        // OpenGL 3.3 promises eight.
        Assert.InRange(int.Parse(lines[15]["支持的渲染目标数量:".Length..]), 8, 64);
    }
}
